using DataSystem.Models;
using Engine;
using RollSystem.Data;

namespace LegacyShell
{
    /// <summary>The tabbed shell's roulette list: the user's roulettes of the shell and the templates merged in.</summary>
    public class RouletteListModel
    {
        public List<RouletteItem> RoulettesList = new();
    }

    /// <summary>The templates as the shell sees them; shares the document's list.</summary>
    public class RouletteTemplatesModel
    {
        public List<RouletteTemplate> RouletteTemplatesList;

        public RouletteTemplatesModel(List<RouletteTemplate> list)
        {
            RouletteTemplatesList = list;
        }
    }

    /// <summary>A downloaded icon waiting to be written to the cache.</summary>
    public class ImagesData
    {
        public string pathToSave;
        public byte[] dataToSave;

        public ImagesData(string path, byte[] data)
        {
            pathToSave = path;
            dataToSave = data;
        }
    }

    /// <summary>A template icon held in memory; <see cref="pathSprite"/> is the icon key.</summary>
    public class SpriteData
    {
        public Sprite templatePreview;
        public string pathSprite;

        public SpriteData(Sprite template, string path)
        {
            templatePreview = template;
            pathSprite = path;
        }
    }
}
