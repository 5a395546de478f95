using Engine;
using Engine.UI;
using Localization;
using Randomizers;
using RollSystem;
using RollSystem.RouletteList;

namespace UIControl.Main
{
    /// <summary>
    /// Opens one screen of the main scene as soon as it is up (the <c>--screen</c> option), the way a user gets
    /// there: a tab through its toggle, the generator through the coin screen's switch, the spin screen with the
    /// first catalogue roulette of the current language. Lives in the kept scene and removes itself once done.
    /// </summary>
    public sealed class StartScreen : Behaviour
    {
        /// <summary>The names the option takes.</summary>
        public static readonly IReadOnlyList<string> Names = new[] { "games", "roulettes", "spin", "coin", "generator", "settings", "finger", "editor" };

        // Frames of the main scene before the move, so its first layout and the boot hand-over have settled.
        const int SettleFrames = 2;

        internal string Screen = "games";
        internal string MainScene = "";
        int _mainFrames;

        protected override void Update()
        {
            if (Runtime.Current?.Scenes.Active?.Name != MainScene) return;
            var changer = FindFirstObjectByType<ScreenChanger>();
            if (changer == null || ++_mainFrames <= SettleFrames) return;
            try
            {
                if (Open(changer)) Debug.Log($"Start screen: {Screen}");
                else Debug.LogWarning($"Start screen {Screen} could not be opened");
            }
            catch (Exception e) { Debug.LogError($"Start screen {Screen} failed: {e}"); }
            Destroy(GameObject);
        }

        bool Open(ScreenChanger changer)
        {
            switch (Screen)
            {
                case "games": return Tab(ScreenType.Games);
                case "roulettes": return Tab(ScreenType.Roulette);
                case "coin": return Tab(ScreenType.Coin);
                case "generator":
                    if (!Tab(ScreenType.Coin)) return false;
                    var switcher = FindFirstObjectByType<CoinOrGeneratorChanger>();
                    if (switcher == null) return false;
                    switcher.ChangeState();
                    return true;
                case "settings": changer.GoToScreen(ScreenType.Settings); return true;
                case "finger": changer.GoToScreen(ScreenType.FingerGame); return true;
                case "editor": changer.GoToScreen(ScreenType.CreateRoulette); return true;
                case "spin": return Spin();
                default: return false;
            }
        }

        static bool Tab(ScreenType screen)
        {
            foreach (var toggle in FindObjectsByType<Toggle>())
            {
                if (toggle.GameObject.Name != screen + "Tab") continue;
                toggle.IsOn = true;
                return true;
            }
            return false;
        }

        static bool Spin()
        {
            var catalogue = FindFirstObjectByType<RouletteBase>();
            var language = LanguageSetUper.Instance?.Language;
            if (catalogue == null || RollStarter.Instance == null) return false;
            foreach (var entry in catalogue.Roulletes)
            {
                if (entry.RouletteItem?.Name is not { Length: > 0 } name || entry.RouletteItem.Language != language) continue;
                RollStarter.Instance.PresentRollByName(name);
                return true;
            }
            return false;
        }
    }
}
