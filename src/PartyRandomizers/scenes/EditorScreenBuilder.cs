/*
 * Lays out the roulette editor: a name field, a scrolling list of options with an add button, four
 * colour schemes, a save button and a hidden colour picker. Build creates the widgets with the
 * help of SchemeButton, EditorRowTemplate and BuildColorPicker, then hands them to one
 * CreateRouletteMenu, which receives the presses. The palette items and scheme buttons are made
 * before that menu exists, so they are linked to it afterwards. The return button is not made here
 * but looked up through TopBarBuilder.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

internal static class EditorScreenBuilder
{
    /// <summary>
    /// Shared by the row template, for its size and its layout height, and by the add button, which
    /// is 8 lower (84).
    /// </summary>
    const float EditorRowHeight = 92f;

    public static void Build(MainSceneContext ctx)
    {
        var root = ctx.ScreenRoots[ScreenType.CreateRoulette];
        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.TopBand("NameCaption", root, 16, 40, 40), "", RouletteTheme.SmallSize, bold: true, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted), "RollEditorName");
        var nameRect = RouletteUi.TopBand("NameField", root, 60, 88, 32);
        var nameField = RouletteUi.Field(nameRect, "", 40);
        RouletteTexts.Bind((Label)nameField.Placeholder!, "RollEditorNamePlaceholder");

        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.TopBand("OptionsCaption", root, 168, 40, 40), "", RouletteTheme.SmallSize, bold: true, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted), "RollEditorOptions");
        // Starts just under the options caption (168 + 40 = 208) and stops above the schemes
        // caption (246 + 40 = 286 from the bottom). Moving either caption means changing these
        // insets.
        var rows = RouletteListScreenBuilder.ScrollList(root, "Rows", top: 212, bottom: 300);

        // The add button is a child of the list itself, so it scrolls with the option rows. The
        // layout element gives it its height there.
        var add = RouletteUi.Button(RouletteUi.Rect("AddButton", rows), "", RouletteTheme.Field, radius: 22);
        add.GameObject.AddComponent<LayoutElement>().PreferredHeight = EditorRowHeight - 8;
        ((Image)add.TargetGraphic!).OutlineColor = RouletteTheme.TextMuted.WithAlpha(0.5f);
        ((Image)add.TargetGraphic!).OutlineWidth = 3;
        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", add.RectTransform, 12, 4, 12, 4), "", RouletteTheme.BodySize, bold: true, color: RouletteTheme.TextMuted), "RollEditorAdd");

        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.BottomBand("SchemesCaption", root, 246, 40, 40), "", RouletteTheme.SmallSize, bold: true, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted), "RollEditorSchemes");
        // The order counts: a position in this array is the number passed to SetColorScheme on a
        // press, and it also decides which of the menu's four scheme fields gets the colours.
        var schemes = new[] { RouletteTheme.SchemeParty, RouletteTheme.SchemeOcean, RouletteTheme.SchemeSunset, RouletteTheme.SchemeMint };
        var schemeButtons = new Button[schemes.Length];
        for (var s = 0; s < schemes.Length; s++)
            schemeButtons[s] = SchemeButton(root, s, schemes[s]);

        var save = RouletteUi.Button(RouletteUi.Place("SaveButton", root, new(0.5f, 0f), new(0, 86), new(440, 100)), "", RouletteTheme.Accent, RouletteTheme.AccentTop, radius: 50);
        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", save.RectTransform, 12, 4, 12, 4), "", 40, bold: true), "RollEditorSave");

        var picker = BuildColorPicker(root, out var closePicker, out var paletteItems);

        var menuGo = GameObject.CreateUI("CreateRouletteMenu", root);
        var menu = menuGo.AddComponent<CreateRouletteMenu>();
        menu.m_RouletteName = nameField;
        menu.m_AddVariantButton = add;
        menu.m_CloseColorPickerButton = closePicker;
        // The menu gets a template row, not a visible one; it is created without a parent, so it
        // does not appear in the list.
        menu.m_VariantPrefab = EditorRowTemplate();
        menu.m_VariantsContainer = rows;
        menu.m_ColorPicker = picker;
        menu.m_returnButton = TopBarBuilder.FindReturnButton(ctx);
        menu.m_ColorScheme1 = schemes[0];
        menu.m_ColorScheme2 = schemes[1];
        menu.m_ColorScheme3 = schemes[2];
        menu.m_ColorScheme4 = schemes[3];
        // Completes the items from BuildColorPicker, which had no menu to point to when they were
        // made.
        foreach (var item in paletteItems) item.m_MenuScript = menu;
        for (var s = 0; s < schemeButtons.Length; s++)
        {
            // Each handler needs its own copy. A lambda over the loop variable would see its final
            // value, 4, on every press.
            var index = s;
            schemeButtons[s].OnClick.AddListener(() => menu.SetColorScheme(index));
        }
        save.OnClick.AddListener(menu.CreateButtonClick);
        var scrollToEnd = menuGo.AddComponent<ScrollToEnd>();
        // Finds the scroll view by walking up from the rows container, so the rows must already
        // sit inside it. Each time the menu reports a new row, a scroll to the end is requested.
        scrollToEnd.Scroll = rows.GetComponentInParent<ScrollRect>();
        menu.OnRowAdded = scrollToEnd.Request;
    }

    static Button SchemeButton(RectTransform root, int index, Color[] colors)
    {
        const float width = 150, gap = 14;
        // Centres four buttons around the middle with a step of 164: x is -246, -82, 82 and 246.
        // The 1.5 is half of the last index, so another number of schemes needs another value.
        var x = (index - 1.5f) * (width + gap);
        var button = RouletteUi.Button(RouletteUi.Place("Scheme" + (index + 1), root, new(0.5f, 0f), new(x, 196), new(width, 64)), "", RouletteTheme.Card, radius: 20);
        var strip = RouletteUi.Stretch("Colors", button.RectTransform, 12, 14, 12, 14);
        // Shows at most seven colours, and the strip's usable width of 126 (150 less 12 on each
        // side) is split evenly. Seven colours give slots of 18 with swatches 15 wide, the first
        // centred at 9. With no colours the loop does not run, so the divided width is never used.
        var shown = Math.Min(colors.Length, 7);
        var dot = (width - 24) / shown;
        for (var i = 0; i < shown; i++)
        {
            var swatch = RouletteUi.Place("C" + i, strip, new(0, 0.5f), new(dot * (i + 0.5f), 0), new(dot - 3, 36));
            RouletteUi.Panel(swatch, colors[i], 8);
        }
        return button;
    }

    /// <summary>
    /// Builds the pattern for one option row and fills in the fields of its VariantItemScript, so
    /// that the script finds its widgets without searching.
    /// </summary>
    static GameObject EditorRowTemplate()
    {
        var go = GameObject.CreateUI("VariantRow");
        var rt = go.RectTransform!;
        rt.SizeDelta = new Vector2(656, EditorRowHeight);
        go.AddComponent<LayoutElement>().PreferredHeight = EditorRowHeight;
        RouletteUi.Panel(rt, RouletteTheme.Card, 24, top: RouletteTheme.CardTop);
        var row = go.AddComponent<VariantItemScript>();

        var swatchRect = RouletteUi.Place("Swatch", rt, new(0, 0.5f), new(52, 0), new(60, 60));
        var swatch = swatchRect.GameObject.AddComponent<Image>();
        swatch.Shape = ImageShape.Circle;
        swatch.Color = RouletteTheme.DefaultRowColor;
        swatch.OutlineColor = Color.White.WithAlpha(0.85f);
        swatch.OutlineWidth = 3;
        swatch.ShadowSize = 4;
        // The coloured circle doubles as the button that is pressed to change the colour, so the
        // script gets the same object as both image and button.
        var colorButton = swatchRect.GameObject.AddComponent<Button>();
        colorButton.TargetGraphic = swatch;
        colorButton.NormalColor = Color.White;

        // The insets keep the text clear of its neighbours. On the left the swatch ends at 82 and
        // the field starts at 98; on the right 96 + 80 + 8 = 184 covers the delete and weight
        // buttons.
        var field = RouletteUi.Field(RouletteUi.Stretch("Text", rt, 98, 12, 96 + EditorWeightButtonBuilder.Width + 8, 12), "", 60, RouletteTheme.BodySize);
        RouletteTexts.BindTemplate((Label)field.Placeholder!, "RollEditorOptionPlaceholder");
        var remove = RouletteUi.Button(RouletteUi.Place("Remove", rt, new(1, 0.5f), new(-46, 0), new(64, 64)), "✕", RouletteTheme.Danger.WithAlpha(0.9f), textSize: 30, radius: 32);

        row.m_ValueText = field;
        row.m_ColorImage = swatch;
        row.m_RemoveButton = remove;
        row.m_ColorButton = colorButton;
        EditorWeightButtonBuilder.Build(rt, row);
        return go;
    }

    /// <summary>
    /// Returns the overlay, and passes the close button and the colour items out for the caller to
    /// wire. The items are not ready for use until the caller sets their menu.
    /// </summary>
    static GameObject BuildColorPicker(RectTransform root, out Button close, out List<ColorPickerItem> items)
    {
        var overlay = RouletteUi.Stretch("ColorPicker", root);
        // Covers the whole screen and takes presses, so the editor underneath cannot be operated
        // while the picker is open.
        RouletteUi.Panel(overlay, RouletteTheme.Overlay, 0, raycast: true);
        overlay.GameObject.AddComponent<ColorPicker>();
        var panel = RouletteUi.Place("Panel", overlay, new(0.5f, 0.5f), new(0, 40), new(600, 690));
        RouletteUi.Panel(panel, RouletteTheme.Card, 36, raycast: true, top: RouletteTheme.CardTop, shadow: 18);
        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", panel, 48, 600, 110, 30), "", 38, bold: true, align: TextAnchor.MiddleLeft), "RollEditorPickColor");
        close = RouletteUi.Button(RouletteUi.Place("Close", panel, new(1, 1), new(-54, -56), new(64, 64)), "✕", RouletteTheme.Field, textSize: 30, radius: 32);

        items = new List<ColorPickerItem>();
        const int columns = 4;
        const float cell = 120, gap = 16;
        var palette = RouletteTheme.Palette;
        for (var i = 0; i < palette.Length; i++)
        {
            // Fills the grid row by row: item 4 lands in column 0 of the second line.
            int col = i % columns, line = i / columns;
            // Columns are centred on the panel with a step of 136, giving x of -204, -68, 68 and
            // 204. Lines go down from 150 by the same step: 150, 14, -122.
            var x = (col - (columns - 1) / 2f) * (cell + gap);
            var y = 150 - line * (cell + gap);
            var rt = RouletteUi.Place("Color" + i, panel, new(0.5f, 0.5f), new(x, y), new(cell, cell));
            var img = RouletteUi.Panel(rt, palette[i], 30, raycast: true, shadow: 6);
            img.OutlineColor = Color.White.WithAlpha(0.35f);
            img.OutlineWidth = 2;
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = img;
            var item = rt.GameObject.AddComponent<ColorPickerItem>();
            item.m_Color = palette[i];
            items.Add(item);
        }
        // Hidden only once everything is in place; it stays so until something activates it.
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
