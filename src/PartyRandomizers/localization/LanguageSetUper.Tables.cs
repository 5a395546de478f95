using DataSystem;
using Engine;

namespace Localization
{
    public sealed partial class LanguageSetUper
    {
        /// <summary>The boot loader's tables (it survives from the boot scene); none when there is no loader.</summary>
        static List<LocalizationModel>? FindTables()
            => EngineObject.FindFirstObjectByType<DataGet>()?.DataModel?.LocalizedLanguages;
    }
}
