using RollSystem.Data;
using DataSystem;
using DataSystem.Models;
using Engine;
using ImageGetSystem;
using RollSystem.RouletteList.Data;

namespace RollSystem.RouletteList
{
    /// <summary>
    /// The catalogue of template roulettes, built once at boot: one listed roulette per template with its icon
    /// (cached file, packaged image, else a download that is then cached). Icon tasks resume on the main thread.
    /// </summary>
    public sealed class RouletteBase : Behaviour, IDataBase
    {
        readonly List<RoulleteInListModel> _roulletes = new();
        IImageDownloader? _localImageGet;
        IImageDownloader? _internetImageGet;
        int _allData;
        int _endedData;

        public IReadOnlyList<RoulleteInListModel> Roulletes => _roulletes;

        /// <summary>Replaces the download source (tests use a scripted one).</summary>
        internal IImageDownloader InternetImageSource { set => _internetImageGet = value; }

        protected override void Awake() => ResolveDependency();

        void ResolveDependency()
        {
            _localImageGet ??= new LocalImageDownloader();
            _internetImageGet ??= new InternetImageGet();
        }

        public void CreateBase(DataGet dataGet) => CreateBase(dataGet.DataModel?.RouletteTemplatesList);

        internal void CreateBase(List<RouletteTemplate>? templates)
        {
            ResolveDependency();
            templates ??= new List<RouletteTemplate>();
            _allData = templates.Count;
            foreach (var template in templates) _ = MakeRoulette(template);
        }

        public bool IsCreatedEnded() => _endedData >= _allData;

        async Task MakeRoulette(RouletteTemplate template)
        {
            Debug.Log(IconLookup.CacheFolder);
            var model = new RoulleteInListModel
            {
                Name = template.Name,
                RouletteItem = new RouletteItem(template.Variants, template.Language, template.Name) { IconName = template.IconName },
            };
            var lookup = new IconLookup(_localImageGet!, _internetImageGet!);
            await lookup.Lookup(template.IconName, template.IconUrl, icon =>
            {
                model.Icon = icon;
                _roulletes.Add(model);
            }, () => _endedData++);
        }
    }
}
