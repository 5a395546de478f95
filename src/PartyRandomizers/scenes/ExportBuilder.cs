/*
 * Builds the export pop-up on the main canvas: a title, the roulette's name, a folder field with a
 * choose button, a status line, and save and close buttons. Build only lays these out and passes
 * them to an ExportWindow component; no press handlers are attached here. The context's canvas
 * root and managers object must exist before the call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Exchange;

namespace PartyRandomizers.Scenes;

internal static class ExportBuilder
{
    /// <summary>The export pop-up: which folder a roulette's file goes to.</summary>
    public static void Build(MainSceneContext ctx)
    {
        const float width = 660, height = 640;
        var (overlay, card) = PopupsBuilder.Popup("ExportWindow", ctx.CanvasRoot, height, width, fitsWindow: true);

        ShellUi.Keyed("Title", card, "ExportTitle", "Export a roulette", ShellStyle.HeaderSize - 6, ShellStyle.Text, bold: true)
            .RectTransform.PlaceTop(-32, width - 80, 60);
        var name = ShellUi.Text("Name", card, "", ShellStyle.BodySize, ShellStyle.Yellow, bold: true);
        name.RectTransform.PlaceTop(-100, width - 80, 50);
        ShellUi.Keyed("FolderCaption", card, "ExportFolder", "Folder", ShellStyle.SmallSize, ShellStyle.TextMuted, bold: true, align: TextAnchor.MiddleLeft)
            .RectTransform.PlaceTop(-170, width - 70, 40);

        var fieldRect = ShellUi.Rect("FolderField", card);
        // The field spans 34 to 446 (660 - 68 - 180 = 412 wide). The choose button, placed from
        // the right edge, spans 462 to 626, which leaves a gap of 16.
        fieldRect.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(34, -216), new Vector2(width - 68 - 180, 80));
        var field = RouletteUi.Field(fieldRect, "", 1024, ShellStyle.SmallSize - 4);
        var choose = ShellUi.Button("ChooseFolder", card, ShellStyle.CardRaised, 24);
        choose.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-34, -216), new Vector2(164, 80));
        ShellUi.Keyed("Label", choose.Transform, "ExportChoose", "Choose…", ShellStyle.SmallSize - 2, ShellStyle.Text, bold: true);

        var status = ShellUi.Text("Status", card, "", ShellStyle.SmallSize - 4, ShellStyle.Yellow, align: TextAnchor.MiddleLeft);
        status.Wrap = true;
        // The status line may wrap inside its 80 high box, and its font has a floor of 14 so that
        // a long message stays readable.
        status.MinFontSize = 14;
        status.RectTransform.PlaceTop(-306, width - 70, 80);

        var save = ShellUi.Button("SaveExport", card, ShellStyle.Accent, 44);
        // Measured from the bottom of the card: Close covers 36 to 124 and Save starts at 140, a
        // gap of 16.
        save.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(420, 88));
        ShellUi.Keyed("Label", save.Transform, "ExportSave", "Save", ShellStyle.BodySize, ShellStyle.Text, bold: true);
        var close = ShellUi.Button("CloseExport", card, ShellStyle.Violet, 44);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(420, 88));
        ShellUi.Keyed("Label", close.Transform, "ImportClose", "Close", ShellStyle.BodySize, ShellStyle.Text, bold: true);

        // The component sits on the managers object, not on the overlay, so hiding the pop-up does
        // not switch off the code that has to open it.
        var window = ctx.Managers!.AddComponent<ExportWindow>();
        window.Overlay = overlay;
        window.RouletteName = name;
        window.FolderField = field;
        window.Status = status;
        window.ChooseButton = choose;
        window.SaveButton = save;
        window.CloseButton = close;
        // The pop-up starts hidden; this comes last, when the window already holds its references.
        overlay.SetActive(false);
    }
}
