/*
 * Puts one randomiser screen at a time into a chosen moment by building a RandomiserRig, feeding
 * it input and stepping a set time. Pictures are saved for viewing, while the assertions cover
 * what a machine can judge: brightness at a point, active objects, label sizes, or pixels that
 * must not change. Pixel checks depend on the conversion between screen coordinates, which run
 * upward, and bitmap rows, which run downward.
 */
using System.Numerics;
using Engine;
using Randomizers;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

/// <summary>Renders the randomiser screens to test-output/ for a person to look at, and checks what must show.</summary>
[Collection("Randomisers")]
public sealed class RandomiserScreenshots
{
    /// <summary>
    /// Renders the current state without advancing time. The row is flipped: on a bitmap 1280 high,
    /// screen y 0 reads row 1279.
    /// </summary>
    static SkiaSharp.SKColor PixelAt(RandomiserRig rig, Vector2 screen)
    {
        using var bmp = rig.T.Render();
        return bmp.GetPixel((int)screen.X, bmp.Height - 1 - (int)screen.Y);
    }

    [Fact]
    public void Finger_chooser_with_three_fingers()
    {
        using var rig = new RandomiserRig(ScreenType.FingerGame);
        var tc = rig.Find<TouchController>();
        rig.T.Input.FingerDown(1, new Vector2(170, 520)).FingerDown(2, new Vector2(540, 640)).FingerDown(3, new Vector2(330, 930));
        rig.T.StepSeconds(0.6f);
        rig.T.SaveScreenshot("finger-chooser-three");
        var ring = tc.Camera.WorldToScreenPoint(tc.touches[0].circle.Transform.Position);
        // Samples where the component says the circle is, not where the finger went down, so the
        // check holds if the circle is shifted.
        var px = PixelAt(rig, ring);
        Assert.True(px.Red + px.Green + px.Blue > 200, $"a glowing circle under finger 1, got {px}");
    }

    [Fact]
    public void Coin_at_rest_and_mid_flip()
    {
        using var rig = new RandomiserRig(ScreenType.Coin);
        var coin = rig.Find<CoinController>();
        rig.T.StepSeconds(0.2f);
        rig.T.SaveScreenshot("coin-rest");
        var cam = Engine.World.Camera.Main!;
        // Between the numeral and the laurel: bare metal.
        var px = PixelAt(rig, cam.WorldToScreenPoint(coin.Coin.Transform.Position - new Vector3(0.45f * 1.45f, 0, 0)));
        // The sample lies 0.45 * 1.45 = 0.6525 world units left of the coin's middle. Requiring
        // all three channels above 150 asks for a light, nearly neutral colour, which a dark or
        // strongly tinted pixel fails.
        Assert.True(px.Red > 150 && px.Green > 150 && px.Blue > 150, $"the coin's face at its centre, got {px}");

        rig.T.Input.PointerDown(new Vector2(360, 300)).MoveTo(new Vector2(360, 700)).PointerUp(new Vector2(360, 700));
        rig.T.StepSeconds(1.1f);
        rig.T.SaveScreenshot("coin-mid-flip");
        Assert.True(coin.RotateCoin);
    }

    [Fact]
    public void Generator_mid_scramble()
    {
        using var rig = new RandomiserRig(ScreenType.Generator);
        var menu = rig.Find<RandomizerMenu>();
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "1000000";
        menu.StartButtonClick();
        // Must fall inside the scramble, because the effect image is expected to be active at this
        // point.
        rig.T.StepSeconds(1.2f);
        rig.T.SaveScreenshot("generator-mid-scramble");
        Assert.True(menu.m_EffectImage.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Русский", "ru")]
    public void Generator_refusal_says_why(string language, string tag)
    {
        using var rig = new RandomiserRig(ScreenType.Generator);
        rig.SetLanguage(language);
        var menu = rig.Find<RandomizerMenu>();
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "6";
        menu.StartButtonClick();
        // Lets a valid draw from 1 to 6 finish first, so the second click is judged on its bounds
        // and not met by a draw still running.
        rig.T.StepSeconds(3.2f);
        // Lies below the smallest int, -2147483648, so it cannot be read as one.
        menu.m_MinValue.Text = "-99999999999";
        menu.StartButtonClick();
        rig.T.StepSeconds(0.6f);
        rig.T.SaveScreenshot($"generator-refusal-{tag}");
        var reason = rig.FindNamed<Engine.UI.Label>("RefusalReason");
        Assert.NotEqual("", reason.Text);
        // Compared as whole numbers; a rendered size below the set one would mean the text had
        // been shrunk to fit. That is why both languages are tried.
        Assert.Equal(reason.FontSize, reason.RenderedFontSize, 0);
    }

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Русский", "ru")]
    public void Finger_chooser_asks_for_a_second_finger(string language, string tag)
    {
        using var rig = new RandomiserRig(ScreenType.FingerGame);
        rig.SetLanguage(language);
        var area = rig.T.Runtime.KeyboardFingers.Area;
        // Uses the id and position that the G key would give, and keeps the finger down. Space
        // then asks for a run with only one finger present.
        rig.T.Input.FingerDown(KeyboardFingerMap.FingerIdOf(KeyCode.G), KeyboardFingerMap.PositionOf(KeyCode.G, area)).Wait(2).Press(KeyCode.Space);
        rig.T.StepSeconds(0.5f);
        rig.T.SaveScreenshot($"finger-chooser-need-two-{tag}");
        var note = rig.FindNamed<Engine.UI.Label>("NeedTwoText");
        Assert.True(note.GameObject.ActiveInHierarchy);
        Assert.Equal(note.FontSize, note.RenderedFontSize, 0);
    }

    /// <summary>
    /// Compares two renders taken 0.9 seconds apart. The hint itself stands still, so any pixel
    /// that differs inside its rectangle comes from something animated drawn across it.
    /// </summary>
    [Fact]
    public void The_coin_hint_is_not_drawn_over_by_the_twinkling_sky()
    {
        using var rig = new RandomiserRig(ScreenType.Coin);
        rig.T.StepSeconds(0.3f);
        var hint = FingerChooserScreen.ScreenRect(rig.FindNamed<Engine.RectTransform>("SwipeHint"));
        using var first = rig.T.Render();
        rig.T.StepSeconds(0.9f);
        using var second = rig.T.Render();
        var changed = 0;
        // The two-pixel margin leaves out the border, where the hint's edge blends with the moving
        // background.
        for (var y = (int)hint.YMin + 2; y < (int)hint.YMax - 2; y++)
            for (var x = (int)hint.XMin + 2; x < (int)hint.XMax - 2; x++)
                if (first.GetPixel(x, first.Height - 1 - y) != second.GetPixel(x, second.Height - 1 - y)) changed++;
        Assert.Equal(0, changed);
    }
}
