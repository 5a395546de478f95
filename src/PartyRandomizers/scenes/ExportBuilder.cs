using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Exchange;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>The export pop-up: which folder a roulette's file goes to.</summary>
    static void BuildExport(MainSceneContext ctx)
    {
        const float width = 660, height = 640;
        var dim = ShellUi.Panel("ExportWindow", ctx.CanvasRoot, ShellStyle.Dim, raycast: true);
        dim.RectTransform.Stretch();
        var card = ShellUi.Panel("Card", dim.Transform, ShellStyle.Card, 40);
        card.GradientTop = ShellStyle.CardRaised;
        card.ShadowSize = 30;
        card.RaycastTarget = true;
        card.RectTransform.PlaceCenter(0, 0, width, height);
        PartyRandomizers.Keyboard.CardFit.Follow(card.RectTransform);

        ShellUi.Keyed("Title", card.Transform, "ExportTitle", "Export a roulette", ShellStyle.HeaderSize - 6, ShellStyle.Text, bold: true)
            .RectTransform.PlaceTop(-32, width - 80, 60);
        var name = ShellUi.Text("Name", card.Transform, "", ShellStyle.BodySize, ShellStyle.Yellow, bold: true);
        name.RectTransform.PlaceTop(-100, width - 80, 50);
        ShellUi.Keyed("FolderCaption", card.Transform, "ExportFolder", "Folder", ShellStyle.SmallSize, ShellStyle.TextMuted, bold: true, align: TextAnchor.MiddleLeft)
            .RectTransform.PlaceTop(-170, width - 70, 40);

        var fieldRect = ShellUi.Rect("FolderField", card.Transform);
        fieldRect.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(34, -216), new Vector2(width - 68 - 180, 80));
        var field = RouletteUi.Field(fieldRect, "", 1024, ShellStyle.SmallSize - 4);
        var choose = ShellUi.Button("ChooseFolder", card.Transform, ShellStyle.CardRaised, 24);
        choose.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-34, -216), new Vector2(164, 80));
        ShellUi.Keyed("Label", choose.Transform, "ExportChoose", "Choose…", ShellStyle.SmallSize - 2, ShellStyle.Text, bold: true);

        var status = ShellUi.Text("Status", card.Transform, "", ShellStyle.SmallSize - 4, ShellStyle.Yellow, align: TextAnchor.MiddleLeft);
        status.Wrap = true;
        status.MinFontSize = 14;
        status.RectTransform.PlaceTop(-306, width - 70, 80);

        var save = ShellUi.Button("SaveExport", card.Transform, ShellStyle.Accent, 44);
        save.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(420, 88));
        ShellUi.Keyed("Label", save.Transform, "ExportSave", "Save", ShellStyle.BodySize, ShellStyle.Text, bold: true);
        var close = ShellUi.Button("CloseExport", card.Transform, ShellStyle.Violet, 44);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(420, 88));
        ShellUi.Keyed("Label", close.Transform, "ImportClose", "Close", ShellStyle.BodySize, ShellStyle.Text, bold: true);

        var window = ctx.Managers!.AddComponent<ExportWindow>();
        window.Overlay = dim.GameObject;
        window.RouletteName = name;
        window.FolderField = field;
        window.Status = status;
        window.ChooseButton = choose;
        window.SaveButton = save;
        window.CloseButton = close;
        dim.GameObject.SetActive(false);
    }
}
