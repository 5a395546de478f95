using DataSystem.Models;
using Engine;
using Engine.UI;
using GamesSystem.DataModels;
using Helpers;
using RollSystem;
using RollSystem.Data;

namespace GamesSystem.UI
{
    /// <summary>A game tile: icon, title, the coming-soon marker; a tap starts the game on the wheel.</summary>
    public class GameModelPresentor : Behaviour, IGameModelPresenter
    {
        internal Image? _icon;
        internal Label? _name;
        internal GameObject? _soon;
        /// <summary>Scene configuration: the marker's label, written in the current language when the tile is made.</summary>
        internal Label? _soonLabel;
        public const string SoonKey = "GamesComingSoon";
        GameMechanicModel? _gameMechanic;
        GameType _gameType = GameType.Default;
        bool _activeGame = true;

        /// <summary>Scene configuration: the tile's button, wired to <see cref="Click"/> when the tile starts.</summary>
        internal Button? _button;

        public GameType GameType => _gameType;
        public bool ActiveGame => _activeGame;
        public GameMechanicModel? GameMechanic => _gameMechanic;

        protected override void Start() => _button?.OnClick.AddListener(Click);

        public void Present(GameModel gameData)
        {
            if (_icon != null)
            {
                _icon.Sprite = gameData.GameIcon;
                _icon.Enabled = gameData.GameIcon != null; // no grey box where an icon is missing
            }
            if (_name != null) _name.Text = gameData.GameMechanic?.Name ?? "";
            _gameMechanic = gameData.GameMechanic;
            GameTypeSelect();
            var hasSectors = _gameMechanic?.RouletteTemplate?.Variants is { Count: > 0 };
            _activeGame = hasSectors;
            _soon?.SetActive(!hasSectors);
            if (_soonLabel != null) _soonLabel.Text = Localization.LanguageSetUper.Instance?.GetByKey(SoonKey) ?? "";
        }

        public void GameTypeSelect()
        {
            if (_gameMechanic == null) return;
            if (_gameMechanic is FantsMechanicModel) _gameType = GameType.FantGame;
            else if (_gameMechanic is TruthOrDareMechanicModel) _gameType = GameType.TruthOrDateGame;
        }

        // Tiles of coming-soon games keep themselves last among their siblings.
        protected override void Update()
        {
            if (!_activeGame) Transform.SetSiblingIndex(9999);
        }

        public void Click()
        {
            if (!_activeGame || _gameMechanic == null) return;
            var template = _gameMechanic.RouletteTemplate;
            try
            {
                EventManager.Instance.LogEvent(FirebaseEventType.game_Entry, template.IconName ?? "");
            }
            catch (Exception)
            {
                Debug.Log("Event error");
            }
            var item = BuildItem(_gameMechanic, _gameType);
            RollStarter.Instance.RollPresent(item, true, null, null);
        }

        /// <summary>The roulette a game is played on; it shares the content model's lists.</summary>
        public static RouletteItem BuildItem(GameMechanicModel game, GameType type)
        {
            var t = game.RouletteTemplate;
            switch (type)
            {
                case GameType.FantGame:
                    return new FantDataModel(t.Variants, t.Language)
                    {
                        Name = game.Name,
                        IconName = t.IconName,
                        FantsVariants = (game as FantsMechanicModel)?.Variants ?? new List<string>(),
                    };
                case GameType.TruthOrDateGame:
                    return new TruthOrDareDataModel(t.Variants, t.Language)
                    {
                        Name = game.Name,
                        IconName = t.IconName,
                        VariantsWithKeys = (game as TruthOrDareMechanicModel)?.VariantsWithKeys ?? new List<TruthOrDareData>(),
                    };
                default:
                    return new RouletteItem(t.Variants, t.Language, game.Name) { IconName = t.IconName };
            }
        }
    }
}
