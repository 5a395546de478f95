/*
 * Fills the list through the IRollListPresenter on the same object with those RouletteBase entries
 * whose language matches. Awake finds both, Start builds the list once and subscribes ListPresent
 * to language changes, and OnDestroy unsubscribes. Entries are read only during a rebuild, so one
 * added after its icon arrives late waits for the next rebuild.
 */
using RollSystem.Data;
using Engine;
using Localization;

namespace RollSystem.RouletteList
{
    /// <summary>Shows the catalogue roulettes of the current language; rebuilt on every language change.</summary>
    public sealed class RouletteListController : Behaviour
    {
        RouletteBase? _rouletteBase;
        IRollListPresenter? _presenter;
        readonly List<GameObject> _presentedRoulettes = new();
        /// <summary>
        /// Stays null when Start found no LanguageSetUper, so OnDestroy removes only what was
        /// added.
        /// </summary>
        Action<string>? _subscribed;

        protected override void Awake()
        {
            _rouletteBase = FindFirstObjectByType<RouletteBase>();
            _presenter = GetComponent<IRollListPresenter>();
        }

        protected override void Start()
        {
            var language = LanguageSetUper.Instance;
            ListPresent(language?.Language ?? "");
            if (language == null) return;
            _subscribed = ListPresent;
            language._OnLanguageChanged += _subscribed;
        }

        protected override void OnDestroy()
        {
            if (_subscribed != null && LanguageSetUper.Instance is { } language) language._OnLanguageChanged -= _subscribed;
        }

        public void ListPresent(string language)
        {
            foreach (var item in _presentedRoulettes) Destroy(item);
            _presentedRoulettes.Clear();
            if (_rouletteBase == null || _presenter == null) return;
            foreach (var entry in _rouletteBase.Roulletes)
            {
                // The match is exact and case-sensitive; an entry with a null language is skipped
                // even for "".
                if (!string.Equals(entry.RouletteItem?.Language, language, StringComparison.Ordinal)) continue;
                _presentedRoulettes.Add(_presenter.Present(entry));
            }
        }
    }
}
