/*
 * Boots the program on a prepared data folder and walks through one long scenario per language:
 * weighted wheel, key help, elimination round, history, editor and settings. Preferences and
 * roulettes must be written before BootRig starts, and later steps build on the state left by
 * earlier ones. Shot only saves pictures for people to look at; the layout is judged by
 * AssertApart and AssertOutsideWheel, which find controls with Named and compare their screen
 * rectangles.
 */
using System.Numerics;
using System.Text;
using DataSystem.Models;
using Engine;
using Engine.UI;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using RollSystem;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Tests.Roll;

/// <summary>
/// The spin screen's history and elimination controls, a weighted wheel, the editor's weights and the spin length
/// row, drawn by the real program in both languages (pictures in test-output/wheel/): nothing new overlaps.
/// </summary>
[Collection(NotificationScenes.Name)]
public class WheelFeaturesLookTests
{
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Русский", "ru")]
    public void The_new_controls_fit_beside_the_old_ones(string language, string tag)
    {
        using var data = new DataFolder();
        // A play count of −1: the rate prompt was answered, so it does not cover the wheel after a few spins.
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1,\"PlayCount\":-1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
        var mine = new UserBaseDataModel();
        // The weights 4, 1, 2, 1, 3 are unequal, so the wheel is laid out with sectors of
        // different widths.
        var variants = new List<RouletteVariant>
        {
            new() { VariantText = "Pizza", Color = "FF4D8D", Weight = 4 }, new() { VariantText = "Sushi", Color = "2EC4FF" },
            new() { VariantText = "Burger", Color = "FFB547", Weight = 2 }, new() { VariantText = "Tacos", Color = "9BE564" },
            new() { VariantText = "Ramen", Color = "7B5CFF", Weight = 3 },
        };
        mine.UserRoulettes.Add(new RoulleteInListModel { Hash = "look", Name = "Friday", RouletteItem = new RollSystem.Data.RouletteItem(variants, language, "Friday") });
        data.Write(Encoding.UTF8.GetBytes(UserRouletteFile.Write(mine)), "Data", "userroulette.json");
        using var rig = new BootRig(data.Path, width: 540, height: 960);
        Assert.True(rig.ReachedMainScene, rig.Log);
        // A fixed clock gives the history the same times on every run, so its pictures can be
        // compared.
        PartyRandomizers.Platform.AppServices.Current.Now = () => new DateTime(2026, 6, 12, 20, 15, 0); // the history's times
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        var friday = rig.UserRoulettes()[0];

        RollStarter.Instance!.RollPresent(friday.RouletteItem!, false, null, null);
        rig.Test.StepSeconds(1f);
        Shot(rig, tag, "weighted");
        // The elimination status and reset aren't named here, because Named throws for a control
        // that isn't active. They join the list once elimination is on.
        AssertApart("SpinButton", "HistoryButtonGroup", "EliminationSwitchGroup", "ResultCard");

        var help = EngineObject.FindFirstObjectByType<PartyRandomizers.Keyboard.ShortcutHelp>()!;
        help.Open();
        rig.Test.StepSeconds(0.5f);
        Shot(rig, tag, "keys");
        help.Close();
        rig.Test.Step();

        Named<Toggle>("EliminationSwitch").IsOn = true;
        Named<Button>("SpinButton").OnClick.Invoke();
        // Two pictures come from one spin: the result after 6.5 seconds, and the wheel another 1.5
        // seconds later.
        rig.Test.StepSeconds(6.5f);
        Shot(rig, tag, "elimination-result");
        rig.Test.StepSeconds(1.5f);
        Shot(rig, tag, "elimination");
        AssertApart("Title", "SpinButton", "HistoryButtonGroup", "EliminationSwitchGroup", "ResultCard", "EliminationStatus", "EliminationReset");
        // The wheel is missing from the list above because its square frame would report an
        // overlap for controls that merely sit in a corner.
        AssertOutsideWheel("EliminationStatus", "EliminationReset");

        var presenter = RollStarter.Instance.GetComponent<RollPresenter>()!;
        // Spins until the presenter reports the end of the round. The 8 seconds equal the two
        // waits above, so one spin has run its course before the next click.
        while (!presenter.IsRoundOver)
        {
            presenter.PinButtonClick();
            rig.Test.StepSeconds(8f);
        }
        Shot(rig, tag, "elimination-last");

        Named<Button>("HistoryButton").OnClick.Invoke();
        rig.Test.StepSeconds(0.5f);
        Shot(rig, tag, "history");

        changer.GoToScreen(ScreenType.Roulette);
        rig.Test.StepSeconds(0.5f);
        // The editor is opened through the list's item, which is looked up after the change to the
        // roulette screen.
        EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!.Edit();
        rig.Test.StepSeconds(1f);
        Shot(rig, tag, "editor");
        var row = EngineObject.FindFirstObjectByType<CreateRouletteMenu>()!.m_Variants[0];
        // Passes rectangles instead of names, since the row to be measured is already at hand and
        // Named would return the first match on the screen.
        AssertApart(row.m_ValueText!.RectTransform, row.m_WeightButton!.RectTransform, row.m_RemoveButton!.RectTransform);

        changer.GoToScreen(ScreenType.Settings);
        rig.Test.StepSeconds(1f);
        Shot(rig, tag, "settings");
        AssertApart("VibrationRow", "NotificationsRow", "SpinLengthRow", "LanguageRow", "LinksCard");
        // Checked last, so an exception logged at any point of the walk fails the test.
        Assert.DoesNotContain(rig.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>The pictures the README's gallery shows; with PR_GALLERY_DIR set they are written there too.</summary>
    static readonly HashSet<string> InGallery = new() { "weighted", "elimination-last", "history", "editor" };

    static void Shot(BootRig rig, string tag, string name)
    {
        using var bmp = rig.Test.Render();
        using var image = SkiaSharp.SKImage.FromBitmap(bmp);
        using var png = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        var dirs = new List<string> { Path.Combine(AppContext.BaseDirectory, "test-output", "wheel") };
        // The pattern rejects both an unset and an empty variable, so the second copy is made only
        // for a real folder name.
        if (InGallery.Contains(name) && Environment.GetEnvironmentVariable("PR_GALLERY_DIR") is { Length: > 0 } extra) dirs.Add(extra);
        foreach (var dir in dirs)
        {
            Directory.CreateDirectory(dir);
            // The tag keeps the two languages from overwriting each other's pictures, as in
            // en-wheel-history.png and ru-wheel-history.png.
            File.WriteAllBytes(Path.Combine(dir, $"{tag}-wheel-{name}.png"), png.ToArray());
        }
    }

    /// <summary>
    /// Looks the names up first, so a control that is missing or hidden fails with an exception
    /// instead of counting as apart.
    /// </summary>
    static void AssertApart(params string[] names) => AssertApart(names.Select(n => Named<RectTransform>(n)).ToArray());

    static void AssertApart(params RectTransform[] rects)
    {
        // Starting j after i compares each pair once and no rectangle with itself; seven controls
        // make 21 pairs.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(ScreenRect(rects[i]), ScreenRect(rects[j])), $"{rects[i].GameObject.Name} overlaps {rects[j].GameObject.Name}");
    }

    // The wheel's frame is round: a control may sit in the square's corner but not on the ring.
    static void AssertOutsideWheel(params string[] names)
    {
        var frame = ScreenRect(Named<RectTransform>("Frame"));
        var c = new Vector2((frame.Min.X + frame.Max.X) / 2, (frame.Min.Y + frame.Max.Y) / 2);
        // Nine tenths of the half width count as wheel: a frame 400 wide gives a radius of 180.
        var radius = (frame.Max.X - frame.Min.X) / 2 * 0.9f;
        foreach (var name in names)
        {
            var (min, max) = ScreenRect(Named<RectTransform>(name));
            // Clamping the centre into the rectangle gives the rectangle's point nearest to it. If
            // the control covers the centre, the distance is 0 and the check fails.
            var nearest = Vector2.Clamp(c, min, max);
            Assert.True(Vector2.Distance(nearest, c) > radius, $"{name} lies on the wheel");
        }
    }

    static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        // Two opposite corners are enough for a control that isn't rotated. Min and Max then sort
        // them, so a mirrored control still gives a proper rectangle.
        var a = rt.TransformPoint(new Vector2(rt.Rect.X, rt.Rect.Y));
        var b = rt.TransformPoint(new Vector2(rt.Rect.X + rt.Rect.Width, rt.Rect.Y + rt.Rect.Height));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// Half a unit is forgiven on every side, so controls that touch or are rounded into each other
    /// pass: a right edge at 100 and a left edge at 99.6 count as apart.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Returns the first active match in the scene's order, so the name should be unique among
    /// components of that type.
    /// </summary>
    static T Named<T>(string name) where T : Component
    {
        foreach (var root in Runtime.Current!.Scenes.Active!.RootObjects)
            foreach (var t in root.GetComponentsInChildren<T>(includeInactive: false))
                if (t.GameObject.Name == name) return t;
        throw new InvalidOperationException($"no active {typeof(T).Name} named {name}");
    }
}

static class BootRigRoulettes
{
    /// <summary>
    /// Hands out the running program's own list, not a copy read from the file, so the roulette
    /// passed to RollPresent is the one the program holds.
    /// </summary>
    public static List<RoulleteInListModel> UserRoulettes(this BootRig rig)
        => EngineObject.FindFirstObjectByType<UserRouletteBase>()!.UserRollBase.UserRoulettes;
}
