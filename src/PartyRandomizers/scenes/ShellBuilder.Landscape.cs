using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;
using Localization;
using Randomizers.Views;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>
/// How each screen sits in a wide window. The builders make the portrait arrangement; this moves the same
/// elements (found by name) when the canvas is wider than high, and back when it is not, without rebuilding them.
/// </summary>
public static partial class MainSceneBuilder
{
    /// <summary>The bars in a landscape window: a slimmer top bar, and a bottom bar with slightly smaller tabs.</summary>
    internal const float LandscapeTopBar = 104f;
    internal const float LandscapeBottomBar = 112f;
    const float LandscapeTabScale = 0.85f;
    /// <summary>Portrait screens wider than this (a nearly square window) keep this width, centred.</summary>
    const float PortraitMaxWidth = 900f;
    const float Margin = 32f;

    static void ArrangeForWindowShape(MainSceneContext ctx)
    {
        if (ctx.CanvasRoot.GameObject.GetComponent<Canvas>() is Canvas canvas) canvas.FollowWindowShape = true;
        ArrangeBars(ctx);
        foreach (var (type, _, bottom, _) in Screens)
            if (ctx.ScreenRoots.TryGetValue(type, out var root)) ArrangeScreenRoot(root, bottom == BottomContainerState.On);
        // (The help, import and export pop-ups fit themselves: CardFit.)
        foreach (var name in new[] { "PrivacyNotice/Card", "RateWindow/Card" })
            if (ctx.CanvasRoot.Find(name) is RectTransform card) FitPopup(card);
        // The note bar floats just above the bottom bar, whose height differs.
        Part(ctx.CanvasRoot, "NoticeBar")?.Arrange((rt, _) =>
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, rt.AnchoredPosition.Y - ShellStyle.BottomBarHeight + LandscapeBottomBar));

        Try(ctx, ScreenType.Games, ArrangeGames);
        Try(ctx, ScreenType.Roulette, ArrangeRouletteList);
        Try(ctx, ScreenType.RoulettePlay, ArrangeSpin);
        Try(ctx, ScreenType.CreateRoulette, ArrangeEditor);
        Try(ctx, ScreenType.Coin, ArrangeCoin);
        Try(ctx, ScreenType.Generator, ArrangeGenerator);
        Try(ctx, ScreenType.FingerGame, ArrangeFingers);
        Try(ctx, ScreenType.Settings, ArrangeSettings);
    }

    static void Try(MainSceneContext ctx, ScreenType type, Action<MainSceneContext, RectTransform> arrange)
    {
        if (!ctx.ScreenRoots.TryGetValue(type, out var root)) return;
        try { arrange(ctx, root); }
        catch (Exception e) { Debug.LogError($"The landscape arrangement of {type} could not be set up: {e}"); }
    }

    /// <summary>A child found by path, or null (a screen built without it).</summary>
    static RectTransform? Part(RectTransform root, string path) => root.Find(path) as RectTransform;

    static void ArrangeBars(MainSceneContext ctx)
    {
        // Both bars span the window whatever its width; the landscape ones are lower.
        if (Part(ctx.CanvasRoot, "TopBar") is RectTransform top)
            top.Arrange(
                (rt, _) => rt.SpanTop(LandscapeTopBar),
                (rt, _) => rt.SpanTop(ShellStyle.TopBarHeight));
        if (Part(ctx.CanvasRoot, "BottomBar") is RectTransform bottom)
        {
            bottom.Arrange(
                (rt, _) => rt.SpanBottom(LandscapeBottomBar + 40, -40),
                (rt, _) => rt.SpanBottom(ShellStyle.BottomBarHeight + 40, -40));
            foreach (var name in new[] { "Light", "GamesTab", "RouletteTab", "CoinTab" })
                if (Part(bottom, name) is RectTransform tab)
                    // The light's place follows the chosen tab: only its scale changes with the shape.
                    tab.Arrange((rt, _) => rt.LocalScale = new Vector3(LandscapeTabScale, LandscapeTabScale, 1), keepPosition: true);
        }
    }

    static void ArrangeScreenRoot(RectTransform root, bool bottomBar)
    {
        root.Arrange(
            (rt, _) => rt.Stretch(0, bottomBar ? LandscapeBottomBar : 0, 0, LandscapeTopBar),
            (rt, fit) =>
            {
                if (fit.Size.X <= PortraitMaxWidth) return;
                rt.AnchorMin = new Vector2(0.5f, rt.AnchorMin.Y);
                rt.AnchorMax = new Vector2(0.5f, rt.AnchorMax.Y);
                rt.SizeDelta = new Vector2(PortraitMaxWidth, rt.SizeDelta.Y);
                rt.AnchoredPosition = new Vector2(0, rt.AnchoredPosition.Y);
            });
    }

    /// <summary>A pop-up card shrinks to fit a low window, centred, and is never larger than designed.</summary>
    static void FitPopup(RectTransform card)
    {
        void Fit(RectTransform rt, CanvasFit fit)
        {
            var s = MathF.Min(1f, MathF.Min((fit.Size.Y - 48) / Math.Max(1f, rt.SizeDelta.Y), (fit.Size.X - 48) / Math.Max(1f, rt.SizeDelta.X)));
            rt.LocalScale = new Vector3(s, s, 1);
        }
        card.Arrange(Fit, Fit, keepPosition: true);
    }

    // ---- Games: the finger chooser card as a column on the left, the games in as many columns as fit --------------
    static void ArrangeGames(MainSceneContext ctx, RectTransform root)
    {
        const float cardWidth = 340f;
        if (Part(root, "FingerChooserCard") is RectTransform card)
        {
            card.Arrange((rt, _) => rt.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(Margin - 8, 0), new Vector2(cardWidth, 0)).StretchHeight(24, 24));
            Part(card, "Title")?.Arrange((rt, _) => rt.SpanTop(150, -40, 32));
            Part(card, "Hint")?.Arrange((rt, _) => rt.SpanTop(200, -200, 32));
            WrapInLandscape(Part(card, "Hint")?.GameObject.GetComponent<Label>());
            WrapInLandscape(Part(card, "Title")?.GameObject.GetComponent<Label>());
        }
        Part(root, "GamesScroll")?.Arrange((rt, _) => rt.Stretch(cardWidth + Margin, 0, 0, 0));
        if (Part(root, "GamesScroll/Viewport/Content")?.GameObject.GetComponent<GridLayoutGroup>() is GridLayoutGroup grid)
        {
            var designed = grid.ConstraintColumns;
            Arrangement.Of(root).Changed += fit => grid.ConstraintColumns = fit.Landscape ? 0 : designed;
        }
    }

    /// <summary>A label that may wrap onto more lines while the window is wide (its column is narrower or taller).</summary>
    static void WrapInLandscape(Label? label)
    {
        if (label == null) return;
        var designed = label.Wrap;
        Arrangement.Of(label.RectTransform).Changed += fit => { if (!label.IsDestroyed) label.Wrap = fit.Landscape || designed; };
    }

    // ---- Roulettes: the create band on top, the list in columns -------------------------------------------------
    static void ArrangeRouletteList(MainSceneContext ctx, RectTransform root)
    {
        if (Part(root, "RouletteList/Content") is not RectTransform content) return;
        var list = content.GameObject.GetComponent<VerticalLayoutGroup>();
        if (list == null) return;
        var grid = content.GameObject.GetComponent<GridLayoutGroup>() ?? content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Padding = list.Padding;
        grid.GridSpacing = new Vector2(list.Spacing, list.Spacing);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Enabled = false;
        Arrangement.Of(root).Changed += fit =>
        {
            if (content.IsDestroyed) return;
            var width = root.Size.X;
            var inner = width - list.Padding.Left - list.Padding.Right;
            var columns = Math.Max(1, (int)MathF.Floor((inner + list.Spacing) / (500f + list.Spacing)));
            var wide = fit.Landscape && columns > 1;
            list.Enabled = !wide;
            grid.Enabled = wide;
            grid.ConstraintColumns = columns;
            grid.CellSize = new Vector2((inner - (columns - 1) * list.Spacing) / columns, ListItemHeight);
        };
    }

    // ---- Spin: the wheel as large as the height allows on the left, title, result and button beside it ------------
    static void ArrangeSpin(MainSceneContext ctx, RectTransform root)
    {
        if (Part(root, "WheelArea") is not RectTransform wheel) return;
        var designed = wheel.SizeDelta.X;
        (float Scale, float Right) Wheel(Vector2 size)
        {
            // Room above for the pin, which stands over the rim.
            var s = MathF.Min((size.Y - 56) / designed, size.X * 0.56f / designed);
            return (s, Margin + designed * s);
        }
        wheel.Arrange((rt, _) =>
        {
            var size = root.Size;
            var (s, _) = Wheel(size);
            rt.At(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(Margin + designed * s / 2, -14), rt.SizeDelta);
            rt.LocalScale = new Vector3(s, s, 1);
        });
        (float X, float Width) Column(Vector2 size)
        {
            var left = Wheel(size).Right + Margin;
            var width = Math.Max(200, size.X - left - Margin);
            return (left + width / 2, width);
        }
        // A wide column takes the side buttons beside the spin button; a narrow one stacks them above it.
        bool Beside(float w) => w >= 560f;
        Part(root, "Title")?.Arrange((rt, _) =>
        {
            var (x, w) = Column(root.Size);
            rt.At(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(x, Beside(w) ? -48 : -24), new Vector2(w, Beside(w) ? 150 : 110));
        });
        Part(root, "ResultCard")?.Arrange((rt, _) =>
        {
            var (x, w) = Column(root.Size);
            rt.At(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, Beside(w) ? 0 : 70), new Vector2(w, Beside(w) ? 170 : 150));
        });
        float SpinWidth(float w, float designed) => Beside(w) ? MathF.Min(designed, w - 2 * (GroupWidth + 16)) : MathF.Min(designed, w);
        Part(root, "SpinButton")?.Arrange((rt, _) =>
        {
            var (x, w) = Column(root.Size);
            rt.At(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(x, Beside(w) ? 64 : 40), new Vector2(SpinWidth(w, rt.SizeDelta.X), rt.SizeDelta.Y));
        });
        var spinWidth = Part(root, "SpinButton")?.SizeDelta.X ?? 440f;
        foreach (var (name, side) in new[] { ("WheelExtras/HistoryButtonGroup", -1), ("WheelExtras/EliminationSwitchGroup", 1) })
            Part(root, name)?.Arrange((rt, _) =>
            {
                var (x, w) = Column(root.Size);
                var at = Beside(w)
                    ? new Vector2(x + side * (SpinWidth(w, spinWidth) / 2 + 16 + GroupWidth / 2), 48)
                    : new Vector2(x + side * (GroupWidth / 2 + 8), 150);
                rt.At(Vector2.Zero, new Vector2(0.5f, 0), at, rt.SizeDelta);
            });
        // The elimination round's chips stay in the wheel's upper corners, clear of its round frame.
        foreach (var (name, side) in new[] { ("WheelExtras/EliminationStatus", -1), ("WheelExtras/EliminationReset", 1) })
            Part(root, name)?.Arrange((rt, _) =>
            {
                var size = root.Size;
                var (s, right) = Wheel(size);
                var centre = right - designed * s / 2;
                rt.At(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(centre + side * designed * s * 0.4f, -20), rt.SizeDelta);
            });
        if (Part(root, "HistoryOverlay/Panel") is RectTransform history) FitPopup(history);
    }

    // ---- Editor: name, colour schemes and save on the left; the options list on the right -------------------------
    static void ArrangeEditor(MainSceneContext ctx, RectTransform root)
    {
        float Half() => root.Size.X / 2;
        float LeftWidth() => Half() - Margin - Margin / 2;
        float LeftCentre() => Margin + LeftWidth() / 2;
        void Top(RectTransform? part, float top, float height)
            => part?.Arrange((rt, _) => rt.At(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(LeftCentre(), -top), new Vector2(LeftWidth() - 16, height)));
        Top(Part(root, "NameCaption"), 16, 40);
        Top(Part(root, "NameField"), 60, 88);
        Top(Part(root, "SchemesCaption"), 176, 40);
        for (var i = 1; i <= 8; i++)
        {
            if (Part(root, "Scheme" + i) is not RectTransform scheme) break;
            var x = scheme.AnchoredPosition.X;
            scheme.Arrange((rt, _) =>
            {
                // The row of schemes keeps its drawing and shrinks as one to the column's width.
                var k = MathF.Min(1f, LeftWidth() / ShellStyle.CardWidth);
                rt.At(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(LeftCentre() + x * k, -224), rt.SizeDelta);
                rt.LocalScale = new Vector3(k, k, 1);
            });
        }
        Part(root, "SaveButton")?.Arrange((rt, _) =>
            rt.At(Vector2.Zero, new Vector2(0.5f, 0), new Vector2(LeftCentre(), 48), new Vector2(MathF.Min(rt.SizeDelta.X, LeftWidth()), rt.SizeDelta.Y)));
        Part(root, "OptionsCaption")?.Arrange((rt, _) =>
            rt.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(Half() + Margin / 2 + 8, -16), new Vector2(Half() - 2 * Margin, 40)));
        Part(root, "Rows")?.Arrange((rt, _) => rt.Stretch(Half(), 16, 0, 60));
        if (Part(root, "ColorPicker/Panel") is RectTransform panel) FitPopup(panel);
    }

    // ---- Coin: the coin on the left, the counters and the hint on the right --------------------------------------
    static void ArrangeCoin(MainSceneContext ctx, RectTransform root)
    {
        const float right = 0.72f;
        Part(root, "Counters")?.Arrange((rt, _) => rt.At(new Vector2(right, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), rt.SizeDelta)
            .FitWidth(root.Size.X * (1 - right) * 2 - Margin));
        Part(root, "SwipeHint")?.Arrange((rt, _) => rt.At(new Vector2(right, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(root.Size.X * (1 - right) * 2 - Margin, 120)));
        WrapInLandscape(Part(root, "SwipeHint/SwipeHintText")?.GameObject.GetComponent<Label>());

        // The coin stays where it lives in the world; the camera looks beside it so it shows in the left part.
        var camera = ctx.Scene.RootObjects.Select(r => r.GetComponent<Camera>()).FirstOrDefault(c => c != null);
        if (camera == null) return;
        var shift = root.GameObject.GetComponent<WorldViewShift>() ?? root.GameObject.AddComponent<WorldViewShift>();
        shift.Camera = camera;
        Arrangement.Of(root).Changed += fit =>
        {
            if (!fit.Landscape) { shift.Offset = Vector2.Zero; return; }
            // Canvas units to world units: the camera shows 100 canvas units per world unit.
            var canvasMiddle = fit.Size / 2;
            var screenMiddleY = LandscapeBottomBar + (fit.Size.Y - LandscapeTopBar - LandscapeBottomBar) / 2;
            var coinAt = new Vector2(fit.Size.X * 0.28f, screenMiddleY - 20);
            var rest = new Vector2(RandomiserScenes.CoinRest.X, RandomiserScenes.CoinRest.Y);
            shift.Offset = rest - (coinAt - canvasMiddle) / RandomiserScenes.CanvasUnitsPerWorldUnit;
        };
    }

    // ---- Generator: the number on the left, the range and the button on the right --------------------------------
    static void ArrangeGenerator(MainSceneContext ctx, RectTransform root)
    {
        const float right = 0.72f;
        float ColumnWidth() => root.Size.X * (1 - right) * 2 - Margin;
        Part(root, "ResultStage")?.Arrange((rt, _) => rt.At(new Vector2(0.3f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, rt.SizeDelta)
            .FitWidth(root.Size.X * 0.56f));
        Part(root, "RangeCard")?.Arrange((rt, _) => rt.At(new Vector2(right, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), rt.SizeDelta).FitWidth(ColumnWidth()));
        Part(root, "StartButton")?.Arrange((rt, _) => rt.At(new Vector2(right, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -140), rt.SizeDelta).FitWidth(ColumnWidth()));
    }

    // ---- Finger chooser: the whole window below the top bar is the finger area ------------------------------------
    static void ArrangeFingers(MainSceneContext ctx, RectTransform root)
    {
        // The Start button sits at the right; the keyboard's fingers spread over the rest.
        const float start = 230f;
        Part(root, "FingerArea/KeyFingerArea")?.Arrange((rt, _) => rt.Stretch(Margin * 3, 40, 2 * start + 40, 110));
        Part(root, "FingerArea/FingerCount")?.Arrange((rt, _) => rt.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(Margin, -24), rt.SizeDelta));
        // The hints fill the part left of the button, smaller if a narrow window needs it.
        void Hint(string name, float y, float most)
        {
            Part(root, name)?.Arrange((rt, _) =>
            {
                var room = root.Size.X - 2 * start - 40;
                var k = MathF.Min(most, room / Math.Max(1f, rt.SizeDelta.X));
                rt.At(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(room / 2 + 20, y), rt.SizeDelta);
                rt.LocalScale = new Vector3(k, k, 1);
            });
        }
        Hint("FingerArea/PlayHint", -20, 0.85f);
        Hint("FingerArea/SubHint", -150, 1f);
        foreach (var name in new[] { "RotateImage", "StartGame" })
            Part(root, name)?.Arrange((rt, _) => rt.At(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-start, -20), rt.SizeDelta));
    }

    // ---- Settings: two centred columns, the switches and the language on the left, links and social on the right --
    static void ArrangeSettings(MainSceneContext ctx, RectTransform screen)
    {
        // The rows hang in the screen's scrolling content when it has one.
        var root = Part(screen, "SettingsView/SettingsContent") ?? screen;
        // As wide as half the window allows, and low enough that both columns (the language list open) fit unscrolled.
        var columnDepth = 0f;
        float Scale() => MathF.Min(MathF.Min(1f, (screen.Size.X / 2 - 1.5f * Margin) / ShellStyle.CardWidth), (screen.Size.Y - 12) / Math.Max(1f, columnDepth));
        void Column(string name, int side, float rise)
        {
            Part(root, name)?.Arrange((rt, _) =>
            {
                var s = Scale();
                var top = rt.AnchoredPosition.Y - rise;
                rt.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(side * (ShellStyle.CardWidth * s / 2 + Margin / 2), top * s), rt.SizeDelta);
                rt.LocalScale = new Vector3(s, s, 1);
            });
        }
        // Left: the switches, then the language row and its list; right: the spin length, the links, the social buttons.
        var step = ShellStyle.RowHeight + ShellStyle.RowGap;
        float Rise(string name, float top) => Part(root, name) is RectTransform rt ? rt.AnchoredPosition.Y - top : 0;
        var languageRise = Rise("LanguageRow", SettingsTop - 2 * step);
        foreach (var name in new[] { "VibrationRow", "NotificationsRow" }) Column(name, -1, 0);
        foreach (var name in new[] { "LanguageRow", "LanguagesList" }) Column(name, -1, languageRise);
        var spinLength = Part(root, "SpinLengthRow") != null;
        if (spinLength) Column("SpinLengthRow", 1, Rise("SpinLengthRow", SettingsTop));
        var linksRise = Rise("LinksCard", spinLength ? SettingsTop - step : SettingsTop);
        foreach (var name in new[] { "LinksCard", "SocialContainer" }) Column(name, 1, linksRise);
        float Depth(string name, float rise) => Part(root, name) is RectTransform rt ? -(rt.AnchoredPosition.Y - rise) + rt.SizeDelta.Y : 0;
        columnDepth = Math.Max(Depth("LanguagesList", languageRise), Depth("SocialContainer", linksRise));
        if (root.GameObject.GetComponent<LocalizationSet>() is LocalizationSet languages)
            Arrangement.Of(root).Changed += fit => { if (!languages.IsDestroyed) languages.Rebase(shift: !fit.Landscape); };
    }

    // ---- helpers ----------------------------------------------------------------------------------------------------
    /// <summary>A band across the top of the parent, <paramref name="height"/> high, hanging from y, inset at the sides.</summary>
    static RectTransform SpanTop(this RectTransform rt, float height, float y = 0, float side = 0)
    {
        rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, y); rt.SizeDelta = new Vector2(-2 * side, height);
        return rt;
    }

    static RectTransform SpanBottom(this RectTransform rt, float height, float y)
    {
        rt.AnchorMin = new Vector2(0, 0); rt.AnchorMax = new Vector2(1, 0); rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, y); rt.SizeDelta = new Vector2(0, height);
        return rt;
    }

    /// <summary>Stretches vertically in the parent with the given insets, keeping the horizontal placement.</summary>
    static RectTransform StretchHeight(this RectTransform rt, float bottom, float top)
    {
        rt.AnchorMin = new Vector2(rt.AnchorMin.X, 0); rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, -(bottom + top));
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, (bottom - top) / 2);
        return rt;
    }

    /// <summary>Shrinks uniformly (never grows) so the rectangle is at most <paramref name="width"/> wide.</summary>
    static RectTransform FitWidth(this RectTransform rt, float width)
    {
        var s = MathF.Min(1f, width / Math.Max(1f, rt.SizeDelta.X));
        rt.LocalScale = new Vector3(s, s, 1);
        return rt;
    }
}
