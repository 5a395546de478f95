// Temporary stand-ins for the content records and the boot loader until the content branch lands.
// Delete this file when merging main brings DataSystem.Models and DataSystem.DataGet.
namespace DataSystem.Models
{
    public class LocalizationModel
    {
        public string? language;
        public List<LocalizationTextModel> localizations = new();
    }

    public class LocalizationTextModel
    {
        public string? key;
        public string? value;
    }

    public class DataModel
    {
        public List<LocalizationModel> LocalizedLanguages = new();
    }
}

namespace DataSystem
{
    public class DataGet : Engine.Behaviour
    {
        internal Models.DataModel _dataModel = new();
        public Models.DataModel DataModel => _dataModel;
    }
}
