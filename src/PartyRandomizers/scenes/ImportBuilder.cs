/*
 * Builds the hidden import pop-up and the button that opens it. Build lays out the card from top
 * to bottom, then adds an ImportWindow to the managers object and hands it the controls it works
 * with, including a factory for file rows. AddImportButton then makes room beside the roulette
 * list's "Create" button, so the roulette screen must already be registered in ctx.ScreenRoots.
 * Vertical positions are fixed offsets from the card's top, so resizing one block means moving
 * those below it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Exchange;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

internal static class ImportBuilder
{
    /// <summary>The import pop-up and its button beside "Create" on the roulette list.</summary>
    public static void Build(MainSceneContext ctx)
    {
        const float width = 660, height = 1000;
        var (overlay, card) = PopupsBuilder.Popup("ImportWindow", ctx.CanvasRoot, height, width, fitsWindow: true);

        ShellUi.Keyed("Title", card, "ImportTitle", "Import a roulette", ShellStyle.HeaderSize - 6, ShellStyle.Text, bold: true)
            .RectTransform.PlaceTop(-32, width - 80, 60);
        var hint = ShellUi.Text("Hint", card, "", ShellStyle.SmallSize - 4, ShellStyle.TextMuted, align: TextAnchor.UpperLeft);
        hint.Wrap = true;
        hint.MinFontSize = 14;
        hint.RectTransform.PlaceTop(-104, width - 70, 96);

        // The path field and its button share a row: the field spans 34 to 446 (660 - 68 - 180 =
        // 412 wide) and the button 462 to 626, leaving 16 between them.
        var fieldRect = ShellUi.Rect("PathField", card);
        fieldRect.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(34, -212), new Vector2(width - 68 - 180, 80));
        var field = RouletteUi.Field(fieldRect, "", 1024, ShellStyle.SmallSize);
        var importPath = ShellUi.Button("ImportPath", card, ShellStyle.Accent, 24);
        importPath.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-34, -212), new Vector2(164, 80));
        ShellUi.Keyed("Label", importPath.Transform, "ImportOpen", "Import", ShellStyle.SmallSize, ShellStyle.Text, bold: true);

        var status = ShellUi.Text("Status", card, "", ShellStyle.SmallSize - 4, ShellStyle.Yellow, align: TextAnchor.MiddleLeft);
        status.Wrap = true;
        status.MinFontSize = 14;
        status.RectTransform.PlaceTop(-300, width - 70, 70);

        ShellUi.Keyed("FilesTitle", card, "ImportFiles", "Files found", ShellStyle.SmallSize, ShellStyle.TextMuted, bold: true, align: TextAnchor.MiddleLeft)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(35, -376), new Vector2(width - 70 - 230, 40));
        var browse = ShellUi.Button("BrowseFiles", card, ShellStyle.CardRaised, 22);
        browse.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -368), new Vector2(220, 52));
        ShellUi.Keyed("Label", browse.Transform, "ImportBrowse", "Browse…", ShellStyle.SmallSize - 2, ShellStyle.Text, bold: true);
        // The list spans 424 to 824 from the card's top. The close button starts at 876 (1000 - 36
        // - 88), so the list can grow by less than 52 before they touch.
        var view = ShellUi.Rect("Files", card);
        view.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -424), new Vector2(width - 60, 400));
        view.GameObject.AddComponent<RectMask>().CornerRadius = 20;
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = RouletteTheme.Field;
        catcher.Shape = ImageShape.RoundedRectangle; catcher.CornerRadius = 20;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Ui.ScrollColumn(view, scroll, new Padding(12, 12, 12, 12), 10);
        // Parented to the view and not to the scrolled content, so the message stays still and
        // takes no slot in the column.
        var empty = ShellUi.Text("Empty", view, "", ShellStyle.SmallSize - 4, ShellStyle.TextMuted);
        empty.Wrap = true;
        empty.RectTransform.Stretch(24, 24, 24, 24);

        var close = ShellUi.Button("CloseImport", card, ShellStyle.Violet, 44);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(420, 88));
        ShellUi.Keyed("Label", close.Transform, "ImportClose", "Close", ShellStyle.BodySize, ShellStyle.Text, bold: true);

        // Lives on the managers object, not on the overlay, so switching the overlay off leaves
        // this component active.
        var window = ctx.Managers!.AddComponent<ImportWindow>();
        window.Overlay = overlay;
        window.PathField = field;
        window.Hint = hint;
        window.Status = status;
        window.FileList = content;
        window.Empty = empty;
        window.CloseButton = close;
        window.ImportPathButton = importPath;
        window.BrowseButton = browse;
        // Makes one row for the file list. The button comes back without a click handler, which
        // the caller must add. The height of 72 is given both as the layout preference and as the
        // rect's size.
        window.MakeFileButton = (parent, name) =>
        {
            var b = ShellUi.Button("ImportFile", parent, ShellStyle.CardRaised, 20);
            b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 72;
            b.RectTransform.SizeDelta = new Vector2(0, 72);
            ShellUi.Text("Name", b.Transform, name, ShellStyle.SmallSize, ShellStyle.Text, align: TextAnchor.MiddleLeft).RectTransform.Stretch(22, 4, 22, 4);
            return b;
        };
        // Hidden once everything is wired; the import button brings the window up through
        // window.Open.
        overlay.SetActive(false);

        AddImportButton(ctx, window);
    }

    /// <summary>Narrows "Create" on the roulette list to make room for a small import button at its right.</summary>
    static void AddImportButton(MainSceneContext ctx, ImportWindow window)
    {
        // Without a registered roulette screen, or a child named "CreateButton" on it, the method
        // logs a warning and leaves the layout alone. The pop-up itself has been built by then.
        if (!ctx.ScreenRoots.TryGetValue(ScreenType.Roulette, out var root) || root.Find("CreateButton") is not RectTransform create)
        {
            Debug.LogWarning("Roulette list has no create button; the import button goes without");
            return;
        }
        const float room = 128;
        // Must be read before "Create" is narrowed. The sum relies on that button being stretched
        // across its parent with a central pivot: a SizeDelta.X of -48 means a margin of 24 on
        // each side.
        var side = -create.SizeDelta.X / 2;
        // Narrowing by 128 and shifting left by 64 keeps the left edge in place and frees 128 at
        // the right. The new button takes 112 of that, up to the old right margin, which leaves a
        // gap of 16.
        create.SizeDelta -= new Vector2(room, 0);
        create.AnchoredPosition -= new Vector2(room / 2, 0);
        var button = RouletteUi.Button(RouletteUi.Rect("ImportButton", root), "", RouletteTheme.Secondary, radius: 32);
        var rt = button.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(room - 16, create.SizeDelta.Y);
        // Copies the vertical offset of "Create", so the two line up as long as that button is
        // also anchored and pivoted at its parent's top.
        rt.AnchoredPosition = new Vector2(-side, create.AnchoredPosition.Y);
        RouletteUi.Text(RouletteUi.Stretch("Glyph", rt, 0, 34, 0, 4), "⇧", 44, bold: true);
        ShellUi.Keyed("Caption", rt, "ImportShort", "Import", 22, ShellStyle.Text, bold: true).RectTransform.Stretch(6, 8, 6, 72);
        button.OnClick.AddListener(window.Open);
    }
}
