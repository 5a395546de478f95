/*
 * Walks the main scene through its screens, saves a picture of each and checks that it is not
 * blank. Two scenes are used: a long tour with the privacy notice already accepted, then a start
 * where the notice still shows. Each picture follows a few steps, so the last navigation or click
 * is drawn before it is taken. The steps build on each other, so moving one changes what later
 * pictures show.
 */
using Engine;
using Localization;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

/// <summary>Writes the shell's screens as PNGs under test-output/ for a person to look at.</summary>
public class ShellScreenshotTests
{
    static void AssertDrawn(string path)
    {
        using var bmp = SkiaSharp.SKBitmap.Decode(path);
        Assert.NotNull(bmp);
        var colours = new HashSet<uint>();
        // Samples one pixel in 16 each way, which is quick and still meets text and controls; nine
        // different colours are enough to pass.
        for (var y = 0; y < bmp.Height; y += 16)
            for (var x = 0; x < bmp.Width; x += 16) colours.Add((uint)bmp.GetPixel(x, y));
        Assert.True(colours.Count > 8, $"{path} looks blank");
    }

    // The rate window shows only with a store page or a mail address to offer.
    static void RatingSet(Engine.Testing.TestRuntime _) => PartyRandomizers.Platform.AppServices.Current.Settings =
        PartyRandomizers.Platform.AppSettings.Parse("""{ "PackageId": "org.partyrandomizers.app", "SupportMail": "help@maker.test" }""");

    [Fact]
    public void Shell_screens_render()
    {
        using (var s = new ShellScene(systemLanguage: "ru", beforeLoad: RatingSet))
        {
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-games-ru"));
            s.Changer.GoToScreen(ScreenType.Settings);
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-settings-ru"));
            EngineObject.FindFirstObjectByType<LocalizationSet>()!.OpenClose();
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-language-menu"));
            // Toggled a second time so that the open menu does not cover the English settings
            // picture.
            EngineObject.FindFirstObjectByType<LocalizationSet>()!.OpenClose();
            s.Languages.LanguageSet("English");
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-settings-en"));
            s.Changer.Return();
            s.Rt.Step();
            // A real click, not GoToScreen, so the check below also proves that the tab can be
            // reached after Return.
            s.Rt.Input.Click(Engine.Testing.TestRuntime.CenterOf(s.Tab(ScreenType.Coin).RectTransform));
            s.Rt.Step(3);
            Assert.Equal(ScreenType.Coin, s.Changer.CurrentScreen);
            AssertDrawn(s.Rt.SaveScreenshot("shell-coin-en"));
            ShareApp.Instance.OpenShare();
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-rate-window-en"));
        }
        using (var s = new ShellScene(systemLanguage: "ru", privacyAccepted: false, beforeLoad: RatingSet))
        {
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-privacy-ru"));
            ShareApp.Instance.OpenShare();
            // The rate window was opened under a showing notice; hiding the notice leaves the
            // window alone in the picture.
            s.Find("PrivacyNotice").SetActive(false);
            s.Rt.Step(2);
            AssertDrawn(s.Rt.SaveScreenshot("shell-rate-window-ru"));
        }
    }
}
