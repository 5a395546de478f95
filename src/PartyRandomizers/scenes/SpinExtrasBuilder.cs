/*
 * Adds the history and elimination extras to the spin screen, around a RollPresenter that already
 * exists. Build makes one holder that carries the HistoryRecorder, HistoryPanel and
 * EliminationControl components, fills in their references, and then attaches them to the
 * presenter. The history overlay is a separate child of the screen root, so hiding it leaves those
 * components active. Most captions start empty and get their text through WheelTexts.Bind and a
 * key. The top bar has to be built first, because the panel is given its return button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

internal static class SpinExtrasBuilder
{
    const float SpinSideButton = 92f;
    internal const float GroupWidth = 124f;

    /// <summary>The spin screen's history button and panel, and the elimination switch with its count and "start over".</summary>
    public static void Build(MainSceneContext ctx, RectTransform root, RollPresenter presenter)
    {
        var holder = RouletteUi.Stretch("WheelExtras", root);

        // The recorder comes first because the panel's Attach takes it along with the presenter.
        var recorder = holder.GameObject.AddComponent<HistoryRecorder>();
        recorder.Attach(presenter);
        // The group is discarded here, while the elimination switch below keeps its own to pass on
        // to EliminationControl.
        var historyIcon = SpinSideIcon(holder, "HistoryButton", "☰", "WheelHistory", -1, out _);
        var historyButton = historyIcon.GameObject.AddComponent<Button>();
        historyButton.TargetGraphic = historyIcon;
        var panel = holder.GameObject.AddComponent<HistoryPanel>();
        // Fills in the panel's overlay, buttons, texts and row template, which must be in place
        // before Attach.
        BuildHistoryOverlay(root, panel);
        panel.m_OpenButton = historyButton;
        // This is null if the top bar has not been built yet, since the button is looked up by
        // name under the canvas.
        panel.m_ReturnButton = TopBarBuilder.FindReturnButton(ctx);
        panel.Attach(presenter, recorder);

        // The out value is the group holding both icon and caption, so the control can act on the
        // pair through m_SwitchRow.
        var switchIcon = SpinSideIcon(holder, "EliminationSwitch", "✂", "WheelElimination", 1, out var switchRow);
        var toggle = switchIcon.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = switchIcon;
        var view = switchRow.AddComponent<Helpers.SwitchView>();
        view._toggle = toggle;
        // The icon's own disc serves as the track, so on and off differ by its colour; travel is 0
        // because there is no knob to slide.
        view._track = switchIcon;
        view._onColor = RouletteTheme.Accent;
        view._offColor = RouletteTheme.Card;
        view._travel = 0;

        // The round's count and "start over" sit under the title in the wheel's upper corners, clear of its round frame.
        var chip = RouletteUi.Place("EliminationStatus", holder, new(0.5f, 1f), new(-268, -158), new(164, 52));
        RouletteUi.Panel(chip, RouletteTheme.Card, 26, top: RouletteTheme.CardTop);
        var status = RouletteUi.Text(RouletteUi.Stretch("Text", chip, 10, 2, 10, 2), "", RouletteTheme.SmallSize - 2, bold: true, color: RouletteTheme.WheelRingTop);
        // The button's own text stays empty, and a separate caption child is bound to the key
        // instead.
        var reset = RouletteUi.Button(RouletteUi.Place("EliminationReset", holder, new(0.5f, 1f), new(268, -158), new(164, 52)), "", RouletteTheme.Field, radius: 26);
        WheelTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", reset.RectTransform, 10, 2, 10, 2), "", RouletteTheme.SmallSize - 2, bold: true), "WheelEliminationReset");

        var control = holder.GameObject.AddComponent<EliminationControl>();
        control.m_Switch = toggle;
        control.m_SwitchRow = switchRow;
        control.m_StatusChip = chip.GameObject;
        control.m_Status = status;
        control.m_ResetButton = reset;
        // Attached last, once the switch, chip, status and reset references are set.
        control.Attach(presenter);
    }

    /// <summary>A round icon button beside the spin button (side −1 left, +1 right) with its caption under it.</summary>
    static Image SpinSideIcon(RectTransform parent, string name, string glyph, string key, int side, out GameObject group)
    {
        // Centred in the room between the spin button (440 wide) and the screen's edge.
        var x = side * (360 - 70);
        // On a 720-wide screen the free room runs from 220 to 360 either side of the middle, so
        // its centre is 290. The 124-wide group then spans 228 to 352, leaving 8 on each side.
        var box = RouletteUi.Place(name + "Group", parent, new(0.5f, 0f), new(x, 92), new(GroupWidth, 150));
        group = box.GameObject;
        var icon = RouletteUi.Place(name, box, new(0.5f, 1f), new(0, -SpinSideButton / 2), new(SpinSideButton, SpinSideButton));
        // A radius of half the side, 46 for 92, turns the square into a circle. It takes raycasts
        // because the caller puts a Button or Toggle on it.
        var image = RouletteUi.Panel(icon, RouletteTheme.Card, SpinSideButton / 2, raycast: true, shadow: 6);
        image.OutlineColor = RouletteTheme.CardOutline;
        image.OutlineWidth = 2;
        RouletteUi.Text(RouletteUi.Stretch("Glyph", icon), glyph, 40, bold: true);
        WheelTexts.Bind(RouletteUi.Text(RouletteUi.Place("Caption", box, new(0.5f, 0f), new(0, 22), new(GroupWidth, 40)), "", RouletteTheme.SmallSize - 6, bold: true, color: RouletteTheme.TextMuted), key);
        return image;
    }

    /// <summary>
    /// Builds the overlay and its card, then stores the parts in the panel. The card is laid out by
    /// insets from its 980 height: the title lies between 890 and 954 from the bottom, the counts
    /// between 720 and 844, the list between 130 and 670, and the clear button below that. Moving
    /// one block means adjusting its neighbours.
    /// </summary>
    static void BuildHistoryOverlay(RectTransform root, HistoryPanel panel)
    {
        var overlay = RouletteUi.Stretch("HistoryOverlay", root);
        // Takes raycasts over the whole screen, so touches do not reach the wheel while the
        // history is open.
        RouletteUi.Panel(overlay, RouletteTheme.Overlay, 0, raycast: true);
        var card = RouletteUi.Place("Panel", overlay, new(0.5f, 0.5f), new(0, 0), new(640, 980));
        RouletteUi.Panel(card, RouletteTheme.Card, 36, raycast: true, top: RouletteTheme.CardTop, shadow: 18);
        WheelTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", card, 44, 890, 110, 26), "", 38, bold: true, align: TextAnchor.MiddleLeft), "WheelHistory");
        var close = RouletteUi.Button(RouletteUi.Place("Close", card, new(1, 1), new(-54, -56), new(64, 64)), "✕", RouletteTheme.Field, textSize: 30, radius: 32);

        WheelTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("CountsCaption", card, 44, 850, 44, 100), "", RouletteTheme.SmallSize - 2, bold: true, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted), "WheelHistoryCounts");
        var counts = RouletteUi.Text(RouletteUi.Stretch("Counts", card, 44, 720, 44, 136), "", RouletteTheme.SmallSize, bold: true, align: TextAnchor.UpperLeft, color: RouletteTheme.WheelRingTop);
        counts.Wrap = true;
        WheelTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("RecentCaption", card, 44, 676, 44, 264), "", RouletteTheme.SmallSize - 2, bold: true, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted), "WheelHistoryRecent");

        var view = RouletteUi.Stretch("Results", card, 24, 130, 24, 310);
        // Clips rows that scroll past the list's edges, which would otherwise run over the
        // captions and the clear button.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // An invisible image over the whole view gives drags something to hit in the gaps between
        // rows.
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var rows = Ui.ScrollColumn(view, scroll, new Padding(20, 20, 4, 12), 6);
        var empty = WheelTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Empty", card, 44, 500, 44, 136), "", RouletteTheme.BodySize - 4, color: RouletteTheme.TextMuted), "WheelHistoryEmpty");
        empty.Wrap = true;

        var clear = RouletteUi.Button(RouletteUi.Place("Clear", card, new(0.5f, 0f), new(0, 66), new(320, 84)), "", RouletteTheme.Danger.WithAlpha(0.9f), radius: 42);
        clear.DisabledColor = Theme.TintDisabled;
        WheelTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", clear.RectTransform, 12, 4, 12, 4), "", RouletteTheme.BodySize, bold: true), "WheelHistoryClear");

        panel.m_Overlay = overlay.GameObject;
        panel.m_CloseButton = close;
        panel.m_ClearButton = clear;
        panel.m_Counts = counts;
        panel.m_Empty = empty;
        panel.m_Rows = rows;
        // Kept under the overlay and not under m_Rows, so the template does not take up a place in
        // the list.
        panel.m_RowTemplate = HistoryRowTemplate(overlay);
        // Hidden once everything is built, so the screen starts with the history closed.
        overlay.GameObject.SetActive(false);
    }

    static GameObject HistoryRowTemplate(RectTransform holder)
    {
        var rt = RouletteUi.Rect("HistoryRow", holder);
        rt.SizeDelta = new Vector2(560, 56);
        // Matches the height set in SizeDelta, so the scroll column's layout gives the row the
        // same 56.
        rt.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56;
        RouletteUi.Panel(rt, RouletteTheme.Field, 16);
        // In a 560-wide row the time ends at 120 and the text starts at 150, so the two do not
        // overlap.
        RouletteUi.Text(RouletteUi.Stretch("Time", rt, 18, 4, 440, 4), "", RouletteTheme.SmallSize - 4, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted);
        RouletteUi.Text(RouletteUi.Stretch("Text", rt, 150, 4, 18, 4), "", RouletteTheme.SmallSize, bold: true, align: TextAnchor.MiddleLeft);
        // Left inactive, so the blank template does not show when the overlay opens.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
