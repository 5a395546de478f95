/*
 * Builds the older shell's menu scene on its own canvas: four tab views between a top and a bottom
 * bar, with the roulette menu, settings panel and rate window over them. BuildMenu creates the
 * parts in drawing order and fills the fields of a single MainMenu component, which sits on a
 * separate managers object. The bar builders write their buttons and toggles straight into that
 * component, so some wiring depends on them having run. Keyed ties labels to translation keys.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using LegacyShell;
using Localization;
using Randomizers.Views;
using RollSystem.UI;

namespace PartyRandomizers.Scenes
{
    internal static partial class LegacyScene
    {
        /// <summary>
        /// The tab views are inset by these two heights, so changing either one resizes the tabs
        /// along with the bar.
        /// </summary>
        public const float TopBarHeight = 130;
        public const float BottomBarHeight = 170;

        /// <summary>The shell's menu scene: four tab views with their toggles, the roulette menu and the settings panel.</summary>
        public static void BuildMenu(Scene scene)
        {
            var canvasGo = GameObject.CreateUI("Canvas");
            canvasGo.AddComponent<Canvas>();
            scene.AddRoot(canvasGo);
            var canvas = canvasGo.RectTransform!;
            // Kept apart from the canvas, so hiding a view or panel does not switch off the
            // components placed here.
            var managers = new GameObject("Managers");
            scene.AddRoot(managers);
            var ctx = new MainSceneContext { Scene = scene, CanvasRoot = canvas, Managers = managers };

            var background = Ui.Background(canvas);
            // One gate over the shared background goes to both the finger and the coin builder, so
            // the two tabs work through the same object.
            var gate = background.GameObject.AddComponent<CanvasBackdropGate>();
            gate.Backdrop = background;

            // The menu reports the launch and every tab change itself.
            managers.AddComponent<EventManager>().SendsLaunchEvent = false;
            managers.AddComponent<VibrationController>();
            managers.AddComponent<TapticEngine>();
            managers.AddComponent<LanguageSetUper>();
            managers.AddComponent<LegacyLanguageTables>();

            // Holds the tabs and both bars. The roulette menu and the settings are given the
            // canvas as well, so the main view can be hidden as one piece without taking the
            // settings panel with it.
            var mainGo = GameObject.CreateUI("MainMenuContainer", canvas);
            mainGo.RectTransform!.Stretch();
            var main = mainGo.RectTransform!;
            var views = Ui.Create("TabViews", main);
            views.Stretch(0, BottomBarHeight, 0, TopBarHeight);

            var menu = managers.AddComponent<MainMenu>();
            menu.m_MainMenuContainer = mainGo;

            var rollView = TabView("RollContainer", views);
            // The roulette title comes back separately because BuildTopBar later moves it into the
            // top bar. The reference stored in m_RollText stays valid, as the object itself is
            // moved and not copied.
            var roll = BuildRollTab(rollView, main, out var rollTitle);
            menu.m_RollContainer = rollView.GameObject;
            menu.m_RollGame = roll;
            menu.m_RollText = rollTitle.GameObject;

            var camera = RandomiserWorld.WorldCamera(scene);
            var fingerView = TabView("FingerContainer", views);
            var finger = FingerChooserScreenBuilder.BuildFingerChooser(fingerView, scene, camera, gate);
            var coinView = TabView("CoinContainer", views);
            var coin = CoinScreenBuilder.BuildCoin(coinView, scene, gate);
            var generatorView = TabView("RandomizerContainer", views);
            var generator = GeneratorScreenBuilder.BuildGenerator(generatorView);
            // These three screens can report their own opening; that is turned off because the
            // menu already reports tab changes, and one visit would otherwise be counted twice.
            finger.Controller.ReportsOpening = false;
            coin.Controller.ReportsOpening = false;
            generator.ReportsOpening = false;
            menu.m_FingerContainer = fingerView.GameObject;
            menu.m_CoinContainer = coinView.GameObject;
            menu.m_RandomizerContainer = generatorView.GameObject;
            menu.m_FingerController = finger.Controller.GameObject;
            menu.m_CoinController = coin.Controller.GameObject;

            // Has to run before the next statement, since it creates m_ResetCoinButton.
            BuildTopBar(main, menu, rollTitle);
            // The menu has no reset of its own; the coin counters' reset is bound here.
            menu.m_ResetCoinButton!.OnClick.AddListener(coin.Menu.ResetButtonClick);
            BuildTabBar(main, menu);

            var rollMenu = BuildRouletteMenu(canvas, mainGo);
            menu.m_RollMenuContainer = rollMenu;
            menu.m_SettingsContainer = BuildSettings(canvas, menu);

            // Moved to the end of the canvas's children so that it draws over the settings and the
            // roulette menu. If no "RateWindow" child is found, the move is skipped.
            PopupsBuilder.RateWindow(ctx);
            canvas.Find("RateWindow")?.SetAsLastSibling();

            // Only the roulette tab is shown when the scene opens; the others wake when first shown.
            foreach (var view in new[] { fingerView, coinView, generatorView }) view.GameObject.SetActive(false);
        }

        /// <summary>
        /// A full-size container whose active state shows or hides the whole tab. The views overlap
        /// completely, so two active ones would draw over each other.
        /// </summary>
        static RectTransform TabView(string name, RectTransform parent)
        {
            var view = Ui.Create(name, parent);
            view.Stretch();
            return view;
        }

        /// <summary>A localised label: the language set-up rewrites it through its key.</summary>
        internal static Label Keyed(Label label, string key)
        {
            // The text already in the label stays as its starting text until the key is resolved.
            label.GameObject.AddComponent<TextJsonLocalization>()._key = key;
            return label;
        }

        /// <summary>A localised label inside a template: each copy looks its text up when it starts.</summary>
        internal static Label KeyedTemplate(Label label, string key)
        {
            label.GameObject.AddComponent<TemplateKeyText>()._key = key;
            return label;
        }

        /// <summary>
        /// Fills the settings, roulette menu and coin reset buttons of the menu, and takes over the
        /// roulette title made with the roulette tab.
        /// </summary>
        static void BuildTopBar(RectTransform main, MainMenu menu, Label rollTitle)
        {
            var bar = Ui.Panel(main, AppTheme.Surface.WithAlpha(0.92f), 0, "TopBar");
            bar.RectTransform.AnchorMin = new Vector2(0, 1);
            bar.RectTransform.AnchorMax = new Vector2(1, 1);
            bar.RectTransform.Pivot = new Vector2(0.5f, 1);
            bar.RectTransform.SizeDelta = new Vector2(0, TopBarHeight);
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
            bar.GradientTop = AppTheme.SurfaceRaised.WithAlpha(0.92f);
            bar.ShadowSize = AppTheme.ShadowSize;

            menu.m_SettingsButton = Ui.IconButton(bar.Transform, "⚙", size: 84, name: "SettingsButton").At(Ui.MiddleLeft, new Vector2(24, 0), new Vector2(84, 84));

            // Reparented before it is positioned, so that the placement is worked out against the
            // bar and not its former parent.
            rollTitle.RectTransform.SetParent(bar.Transform);
            rollTitle.At(Ui.Center, new Vector2(-30, 0), new Vector2(380, 100));

            var menuButton = Ui.AccentButton(bar.Transform, "", AppTheme.Accent, name: "MenuButton").At(Ui.MiddleRight, new Vector2(-24, 0), new Vector2(190, 80));
            Keyed(menuButton.GetComponentInChildren<Label>()!, "LegacyMenuButton").Text = "Roulettes";
            menu.m_MenuButton = menuButton;

            // Has the same anchor, offset and size as the menu button and is added after it, so it
            // covers that button while both are active. Move or resize them as a pair.
            var reset = Ui.SecondaryButton(bar.Transform, "", name: "ResetCoinButton").At(Ui.MiddleRight, new Vector2(-24, 0), new Vector2(190, 80));
            Keyed(reset.GetComponentInChildren<Label>()!, "LegacyResetCoin").Text = "Reset";
            menu.m_ResetCoinButton = reset;
        }

        /// <summary>The four tab toggles in one group over a sliding marker; the marker sits at the chosen toggle's x.</summary>
        static void BuildTabBar(RectTransform main, MainMenu menu)
        {
            // The bar floats inside the 170 reserved for it: 146 high and raised by 12, which
            // leaves 12 above and below, with 16 at each side.
            var bar = Ui.Panel(main, AppTheme.Surface.WithAlpha(0.94f), AppTheme.RadiusLarge, "TabBar");
            bar.RectTransform.AnchorMin = Vector2.Zero;
            bar.RectTransform.AnchorMax = new Vector2(1, 0);
            bar.RectTransform.Pivot = new Vector2(0.5f, 0);
            bar.RectTransform.SizeDelta = new Vector2(-32, BottomBarHeight - 24);
            bar.RectTransform.AnchoredPosition = new Vector2(0, 12);
            bar.ShadowSize = AppTheme.ShadowSize;
            bar.OutlineColor = AppTheme.Outline;
            bar.OutlineWidth = 2;

            // Created before the toggles so that it draws behind their glyphs. It is the same 116
            // by 118 as a toggle and starts at RollMarker, which matches the roulette toggle being
            // the one switched on at the start; change the two together.
            var glow = Ui.Panel(bar.Transform, AppTheme.Primary, AppTheme.RadiusMedium, "GlowContainer").At(Ui.Center, MainMenu.RollMarker, new Vector2(116, 118));
            glow.GradientTop = AppTheme.PrimaryTop;
            glow.ShadowSize = AppTheme.ShadowSize;
            glow.RaycastTarget = false;
            menu.m_GlowContainer = glow.RectTransform;

            var group = bar.GameObject.AddComponent<ToggleGroup>();
            menu.m_RollToggle = TabToggle(bar.Transform, group, "RollToggle", MainMenu.RollMarker, "◎", "LegacyTabRoll", "Roulette", true);
            menu.m_RandomizerToggle = TabToggle(bar.Transform, group, "RandomizerToggle", MainMenu.RandomizerMarker, "#", "LegacyTabRandomizer", "Numbers", false);
            menu.m_FingerToggle = TabToggle(bar.Transform, group, "FingerToggle", MainMenu.FingerMarker, "☝", "LegacyTabFinger", "Fingers", false);
            menu.m_CoinToggle = TabToggle(bar.Transform, group, "CoinToggle", MainMenu.CoinMarker, "●", "LegacyTabCoin", "Coin", false);
        }

        /// <summary>
        /// The x parameter is a full offset from the bar's centre. The same marker constants place
        /// the glow, so a toggle moved by other numbers would no longer line up with it.
        /// </summary>
        static Toggle TabToggle(Transform bar, ToggleGroup group, string name, Vector2 x, string glyph, string key, string text, bool on)
        {
            // A transparent panel gives the toggle a pressable area larger than its glyph and
            // text.
            var hit = Ui.Panel(bar, Color.Clear, AppTheme.RadiusMedium, name).At(Ui.Center, x, new Vector2(116, 118));
            var toggle = hit.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = hit;
            toggle.Group = group;
            // Sets the starting state without raising the change event, so building the bar does
            // not act like a tab press.
            toggle.SetIsOnWithoutNotify(on);
            // Within the height of 118 the glyph fills 6 to 74 from the top and the label 74 to
            // 110, so the two insets that meet at 74 must change together.
            Ui.Text(hit.Transform, glyph, 44, AppTheme.TextPrimary, bold: true, name: "Glyph").Fill(0, 44, 0, 6);
            var label = Keyed(Ui.Text(hit.Transform, text, AppTheme.FontCaption - 2, AppTheme.TextPrimary, bold: true, name: "Label").Fill(2, 8, 2, 74), key);
            // Translations differ in length, so the label stays on one line and shrinks, down to
            // size 12, instead of wrapping into the glyph.
            label.Overflow = TextOverflow.ShrinkToFit;
            label.MinFontSize = 12;
            label.Wrap = false;
            return toggle;
        }

        /// <summary>A language button; the current language's is lit.</summary>
        static void LanguageChoice(Transform card, string language, float x)
        {
            // One language string serves as caption, object name and the value passed on.
            // LanguageSetUper.Instance is looked up at the time of the click, and a click without
            // an instance does nothing.
            var button = Ui.SecondaryButton(card, language, () => LanguageSetUper.Instance?.LanguageSet(language), language)
                .At(Ui.TopCenter, new Vector2(x, -200), new Vector2(250, 90));
            var lit = Ui.Panel(button.Transform, AppTheme.Primary, AppTheme.RadiusPill, "Current").Fill();
            lit.GradientTop = AppTheme.PrimaryTop;
            lit.RaycastTarget = false;
            // The highlight is created after the button's own caption, so it is moved to the front
            // of the child list to draw behind the text. With its raycast off, presses still reach
            // the button.
            lit.Transform.SetAsFirstSibling();
            var languageButton = button.GameObject.AddComponent<LanguageButton>();
            languageButton.language = language;
            var mark = button.GameObject.AddComponent<CurrentLanguageMark>();
            mark._button = languageButton;
            mark._mark = lit.GameObject;
        }

        /// <summary>The settings panel over the main view: the language and a close button.</summary>
        static GameObject BuildSettings(RectTransform canvas, MainMenu menu)
        {
            // The scrim fills the canvas and takes pointer hits, which keeps presses off the tabs
            // while the panel is open.
            var panel = Ui.Panel(canvas, AppTheme.Scrim, 0, "SettingsContainer").Fill();
            panel.RaycastTarget = true;
            var card = Ui.Card(panel.Transform, AppTheme.Surface).At(Ui.Center, Vector2.Zero, new Vector2(620, 470));
            card.GradientTop = AppTheme.SurfaceRaised;
            card.RaycastTarget = true;
            Keyed(Ui.Text(card.Transform, "Settings", AppTheme.FontTitle, bold: true, name: "Title").At(Ui.TopCenter, new Vector2(0, -36), new Vector2(560, 70)), "LegacySettings");
            Keyed(Ui.Text(card.Transform, "Language", AppTheme.FontBody, AppTheme.TextSecondary, name: "LanguageCaption").At(Ui.TopCenter, new Vector2(0, -130), new Vector2(560, 50)), "LegacyLanguage");
            // The buttons are 250 wide at offsets of -135 and 135 from the centre, spanning -260
            // to -10 and 10 to 260, so 20 is left between them.
            LanguageChoice(card.Transform, LanguageSetUper.Russian, -135);
            LanguageChoice(card.Transform, LanguageSetUper.English, 135);
            var close = Ui.PrimaryButton(card.Transform, "Close", name: "CloseSettingsButton").At(Ui.BottomCenter, new Vector2(0, 48), new Vector2(400, AppTheme.ButtonHeight));
            Keyed(close.GetComponentInChildren<Label>()!, "LegacyClose");
            menu.m_CloseSettingsButton = close;
            // Escape is tied to the close button itself, so the key and a click share one closing
            // path. The shortcut sits on the panel and is therefore inactive while the settings
            // are hidden.
            var escape = panel.GameObject.AddComponent<Randomizers.Views.KeyShortcut>();
            escape.Target = close;
            escape.Keys = new[] { KeyCode.Escape };
            // Starts hidden; the returned object becomes the menu's m_SettingsContainer.
            panel.GameObject.SetActive(false);
            return panel.GameObject;
        }
    }
}
