namespace Localization
{
    /// <summary>One language's interface texts, as the content document holds them (lower-case JSON keys).</summary>
    public class LocalizationModel
    {
        public string? language;
        public List<LocalizationTextModel> localizations = new();
    }

    /// <summary>One key and its text in one language.</summary>
    public class LocalizationTextModel
    {
        public string? key;
        public string? value;
    }
}
