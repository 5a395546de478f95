
namespace Localization
{
    /// <summary>Holder of every language's table; its list is the content document's own list.</summary>
    public sealed class LocalizationList
    {
        public List<LocalizationModel> localizedLanguages = new();
    }
}
