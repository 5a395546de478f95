/*
 * Walks the booted program through the roulette list, the import window and the editor, saving a
 * picture of each state for viewing by eye. Nothing is asserted, so a run fails only when
 * something throws. The steps share one rig and build on each other, and each call is followed by
 * a few frames so that the picture shows its result.
 */
using System.Text;
using Engine;
using Engine.UI;
using PartyRandomizers.Exchange;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using RollSystem.UI;
using SkiaSharp;
using UIControl.Main;
using Xunit.Abstractions;

namespace PartyRandomizers.Tests.Keyboard;

/// <summary>
/// Being in the same collection as other scene tests keeps xUnit from running them at the same
/// time.
/// </summary>
[Collection(NotificationScenes.Name)]
public class ScratchExplore(ITestOutputHelper output)
{
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Русский", "ru")]
    public void Explore(string language, string tag)
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
        var mine = new UserBaseDataModel();
        // Both roulettes are called "Friday", so the list shows their options to tell them apart.
        foreach (var (h, opts) in new[] { ("a", new[] { "Pizza", "Sushi", "Tacos" }), ("b", new[] { "Cinema", "Bowling" }) })
            mine.UserRoulettes.Add(new RoulleteInListModel { Hash = h, Name = "Friday", RouletteItem = new RollSystem.Data.RouletteItem(opts.Select(o => new DataSystem.Models.RouletteVariant { VariantText = o, Color = "FF4D8D" }).ToList(), language, "Friday") });
        data.Write(Encoding.UTF8.GetBytes(UserRouletteFile.Write(mine)), "Data", "userroulette.json");
        using var rig = new BootRig(data.Path, width: 540, height: 960);
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        // Save writes into this folder without creating it, so it must exist before the first
        // picture.
        Directory.CreateDirectory("/tmp/kb-shots");
        changer.GoToScreen(ScreenType.Roulette);
        rig.Test.StepSeconds(1.2f);
        Save(rig, $"{tag}-mine-list");
        var items = EngineObject.FindObjectsByType<UserRoulettePresenter>();
        items[0].OpenRemoveeButton();
        rig.Test.Step(3);
        Save(rig, $"{tag}-mine-open");
        // The deletion is not undone, so the undo bar is there for the next picture.
        items[0].Remove();
        rig.Test.Step(3);
        Save(rig, $"{tag}-mine-undo");
        EngineObject.FindFirstObjectByType<ImportWindow>()!.Open();
        rig.Test.Step(3);
        Save(rig, $"{tag}-import");
        // The path leads to no file, which makes the window show its error message.
        EngineObject.FindFirstObjectByType<ImportWindow>()!.ImportFrom("/nonexistent/file.json");
        rig.Test.Step(3);
        Save(rig, $"{tag}-import-error");
        // Closed before the screen changes, so that it does not cover the editor.
        EngineObject.FindFirstObjectByType<ImportWindow>()!.Close();
        changer.GoToScreen(ScreenType.CreateRoulette);
        rig.Test.StepSeconds(1.2f);
        var menu = CreateRouletteMenu.Instance!;
        // Thirteen lines are three more than the ten rows allowed, so the picture shows a full
        // editor with the notice about lines left out.
        menu.PasteLines(menu.m_Variants[0], string.Join("\n", Enumerable.Range(1, 13).Select(i => "Line " + i)));
        rig.Test.Step(5);
        Save(rig, $"{tag}-paste");
    }

    /// <summary>
    /// The language tag at the start of the name keeps the two runs from overwriting each other's
    /// pictures.
    /// </summary>
    static void Save(BootRig rig, string name)
    {
        using var bmp = rig.Test.Render();
        using var image = SKImage.FromBitmap(bmp);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes($"/tmp/kb-shots/{name}.png", png.ToArray());
    }
}
