/*
 * Mirrors the games catalogue as tiles. Awake finds the catalogue and the tile maker, Start draws
 * once and subscribes, and each language event reruns ListPresent over GamesBase.Games. A game
 * added after a pass shows only at the next one.
 */
using Engine;
using Localization;

namespace GamesSystem.UI
{
    /// <summary>Shows the catalogue's games of the current language, rebuilt on every change of language.</summary>
    public class GamesListController : Behaviour
    {
        GamesBase? _gamesBase;
        IGamesPresenter? _presenter;
        readonly List<GameObject> _presentedGames = new();
        /// <summary>
        /// Keeps the instance Start subscribed to, so OnDestroy detaches from that same one; null
        /// means nothing to detach.
        /// </summary>
        LanguageSetUper? _subscribedTo;

        public IReadOnlyList<GameObject> PresentedGames => _presentedGames;

        protected override void Awake()
        {
            _gamesBase = FindFirstObjectByType<GamesBase>();
            _presenter = GameObject.GetComponent<IGamesPresenter>();
        }

        protected override void Start()
        {
            var languages = LanguageSetUper.Instance;
            ListPresent(languages?.Language ?? "");
            if (languages != null)
            {
                languages._OnLanguageChanged += ListPresent;
                _subscribedTo = languages;
            }
        }

        protected override void OnDestroy()
        {
            if (_subscribedTo != null) _subscribedTo._OnLanguageChanged -= ListPresent;
        }

        public void ListPresent(string language)
        {
            foreach (var tile in _presentedGames) Destroy(tile);
            // Without this, the next pass would destroy the same tiles again and PresentedGames
            // would still list them.
            _presentedGames.Clear();
            if (_gamesBase == null || _presenter == null) return;
            foreach (var game in _gamesBase.Games)
            {
                if (game.GameMechanic?.RouletteTemplate == null) continue;
                // Case counts: "en" leaves out a game marked "EN".
                if (string.Equals(language, game.GameMechanic.RouletteTemplate.Language, StringComparison.Ordinal))
                    _presentedGames.Add(_presenter.Present(game));
            }
        }
    }
}
