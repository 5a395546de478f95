/*
 * Plays the coin screen through simulated touches and checks which swipes throw the coin, how it
 * flies, and that the face shown agrees with the heads and tails counters. Open builds a rig on
 * the coin screen, Swipe feeds in a press and a release, a few steps let the controller react, and
 * Fly runs frames until the coin is at rest. The controller takes the vertical distance between
 * press and release as the strength of the throw. Counters live in the preferences, which lets one
 * test reopen them in a second rig.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Randomizers;
using Helpers;
using Randomizers.Views;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

[Collection("Randomisers")]
public sealed class CoinFlipTests
{
    /// <summary>
    /// The usual starting point of a swipe. Screen y grows upwards, so adding to it makes an upward
    /// swipe.
    /// </summary>
    static readonly Vector2 Low = new(360, 300);

    /// <summary>
    /// The caller owns the rig and must dispose it. Without a folder argument the rig is given null
    /// and no data is shared between tests.
    /// </summary>
    static (RandomiserRig Rig, CoinController Coin) Open(string? dataDir = null)
    {
        var rig = new RandomiserRig(ScreenType.Coin, dataDir);
        return (rig, rig.Find<CoinController>());
    }

    /// <summary>
    /// Only feeds in the input. Frames must be stepped afterwards before the coin's state can be
    /// checked.
    /// </summary>
    static void Swipe(TestRuntime t, Vector2 from, Vector2 to) => t.Input.PointerDown(from).MoveTo(to).PointerUp(to);

    /// <summary>Runs a throw to its end; returns its flight time, the coin's highest lift and the sky's deepest dip.</summary>
    static (double Flight, float Apex, float Dip) Fly(RandomiserRig rig, CoinController coin)
    {
        var t0 = rig.T.Runtime.Clock.Time;
        float apex = 0, dip = 0;
        var skyY = coin.EffectStare.Transform.Position.Y;
        // The limit of 20 seconds ends the loop if a coin never lands. For a coin already at rest
        // the loop does not run and all three results are 0.
        while (coin.RotateCoin && rig.T.Runtime.Clock.Time - t0 < 20)
        {
            rig.T.Step();
            apex = MathF.Max(apex, coin.Coin.Transform.Position.Y - coin.StartPosCoin.Y);
            // Counted downwards from the starting height, so a sky that sinks gives a positive
            // number.
            dip = MathF.Max(dip, skyY - coin.EffectStare.Transform.Position.Y);
        }
        return (rig.T.Runtime.Clock.Time - t0, apex, dip);
    }

    /// <summary>
    /// A throw needs more than 100 pixels and lasts one second per 100 pixels. The arc in world
    /// units equals the seconds but stops at 7.5, so 801 pixels fly for 8.01 s and rise only 7.5.
    /// The sky dips for swipes over 300 pixels. The rows sit on both sides of each limit.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 0f, 0f, false)]
    [InlineData(101f, true, 1.01f, 1.01f, false)]
    [InlineData(300f, true, 3.0f, 3.0f, false)]
    [InlineData(301f, true, 3.01f, 3.01f, true)]
    [InlineData(800f, true, 8.0f, 8.0f, true)]
    [InlineData(801f, true, 8.01f, 7.5f, true)]
    public void Swipe_length_decides_throw_flight_time_arc_and_dip(float pixels, bool throws, float seconds, float arc, bool dips)
    {
        var (rig, coin) = Open();
        using var _ = rig;
        // Frames of 5 ms keep the measuring error well inside the tolerance of 0.02 s.
        rig.T.FrameStep = 0.005f;
        // The sideways 30 pixels must not count. With them the 100-pixel swipe would measure about
        // 104 and throw.
        Swipe(rig.T, Low, Low + new Vector2(30, pixels));
        rig.T.Step(3);
        Assert.Equal(throws, coin.RotateCoin);
        Assert.Equal(1, rig.Haptics(HapticTypes.LightImpact));
        // One event is present even without a throw, and a throw adds the second.
        Assert.Equal(throws ? 2 : 1, rig.Events(FirebaseEventType.CoinTabPlay));
        if (!throws)
        {
            Assert.Equal(CoinController.BaseOrientation, coin.Coin.Transform.LocalEulerAngles);
            return;
        }
        var (flight, apex, dip) = Fly(rig, coin);
        Assert.InRange(flight, seconds - 0.02, seconds + 0.02);
        Assert.InRange(apex, arc - 0.05f, arc + 0.01f);
        if (dips) Assert.True(dip > 0.5f, $"dip {dip}"); else Assert.Equal(0f, dip, 3);
        // The coin must come back to its starting height and not stop part of the way down.
        Assert.Equal(coin.StartPosCoin.Y, coin.Coin.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_horizontal_swipe_does_not_throw()
    {
        var (rig, coin) = Open();
        using var _ = rig;
        // 500 pixels sideways would be plenty if direction did not matter, but the vertical
        // distance is 0.
        Swipe(rig.T, Low, Low + new Vector2(500, 0));
        rig.T.Step(3);
        Assert.False(coin.RotateCoin);
        Assert.Equal(1, rig.Events(FirebaseEventType.CoinTabPlay));
    }

    [Fact]
    public void The_coin_lands_on_the_counted_face_and_input_in_the_air_is_ignored()
    {
        var (rig, coin) = Open();
        using var _ = rig;
        var menu = rig.Find<CoinMenu>();
        var view = coin.Coin.GetComponent<CoinView>()!;
        Assert.False(view.ShowsEagle);

        Swipe(rig.T, Low, Low + new Vector2(0, 250));
        rig.T.Step(3);
        Assert.True(coin.RotateCoin);
        // In the air: a press high up and a release are ignored, and the press is not remembered.
        rig.T.Input.PointerDown(new Vector2(360, 1200)).Wait(3).PointerUp(new Vector2(360, 100));
        rig.T.Step(5);
        Fly(rig, coin);
        // One throw gives exactly one count, and the next two checks tie that count to the face
        // that is visible.
        Assert.Equal(1, menu.m_EagleValue + menu.m_ReshkaValue);
        Assert.Equal(coin.LastFaceIsEagle ? 1 : 0, menu.m_EagleValue);
        Assert.Equal(coin.LastFaceIsEagle, view.ShowsEagle);
        // Still two: the release made in the air has not been recorded as a throw.
        Assert.Equal(2, rig.Events(FirebaseEventType.CoinTabPlay));

        // The next release measures from the last press made at rest (y = 300), not the one in the air.
        var landed = coin.Coin.Transform.LocalEulerAngles;
        // From the press at 300 this is a distance of 50, too short to throw, so the coin must
        // keep the angles it landed with.
        rig.T.Input.PointerUp(new Vector2(360, 350));
        rig.T.Step(2);
        Assert.False(coin.RotateCoin);
        Assert.Equal(landed, coin.Coin.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_tap_after_a_landing_leaves_the_face_and_the_counters_as_they_are()
    {
        var (rig, coin) = Open();
        using var _ = rig;
        var menu = rig.Find<CoinMenu>();
        var view = coin.Coin.GetComponent<CoinView>()!;
        // Throw until heads lands: heads is the face a tap used to turn over.
        for (var i = 0; i < 20 && !(coin.LastFaceIsEagle && !coin.RotateCoin); i++)
        {
            Swipe(rig.T, Low, Low + new Vector2(0, 150));
            rig.T.Step(3);
            Fly(rig, coin);
        }
        Assert.True(view.ShowsEagle);
        var counts = (menu.m_EagleValue, menu.m_ReshkaValue);
        var angles = coin.Coin.Transform.LocalEulerAngles;

        // The coin's world position is projected onto the screen so that the click hits the coin
        // itself.
        rig.T.Input.Click(Engine.World.Camera.Main!.WorldToScreenPoint(coin.Coin.Transform.Position));
        rig.T.Step(3);
        Assert.False(coin.RotateCoin);
        Assert.True(view.ShowsEagle);
        Assert.Equal(angles, coin.Coin.Transform.LocalEulerAngles);
        Assert.Equal(counts, (menu.m_EagleValue, menu.m_ReshkaValue));
    }

    [Fact]
    public void Every_landing_shows_the_face_it_counts_and_both_faces_come_up()
    {
        var (rig, coin) = Open();
        using var _ = rig;
        var view = coin.Coin.GetComponent<CoinView>()!;
        var faces = new HashSet<bool>();
        for (var i = 0; i < 10; i++)
        {
            // Lengths run from 110 to 443 pixels, so the throws last from about 1.1 to 4.4 seconds
            // and each flight differs.
            Swipe(rig.T, Low, Low + new Vector2(0, 110 + 37 * i));
            rig.T.Step(3);
            Fly(rig, coin);
            Assert.Equal(coin.LastFaceIsEagle, view.ShowsEagle);
            faces.Add(coin.LastFaceIsEagle);
        }
        // A set of booleans can reach two entries only if both heads and tails have landed.
        Assert.Equal(2, faces.Count);
    }

    [Fact]
    public void A_press_made_before_the_coin_screen_opened_does_not_throw()
    {
        var (rig, coin) = Open();
        using var _ = rig;
        // At 50 pixels this is too short to throw, but it is a press and release made while the
        // coin screen is open.
        Swipe(rig.T, Low, Low + new Vector2(0, 50));
        rig.T.Step(3);
        rig.Show(ScreenType.Generator);
        rig.T.Input.PointerDown(new Vector2(360, 1200));
        rig.T.Step();
        rig.Show(ScreenType.Coin);
        // The release at 100 is 1100 pixels from the press made on the other screen and 200 from
        // the earlier one at 300. Both distances exceed 100 in size, yet the coin must stay at
        // rest.
        rig.T.Input.PointerUp(new Vector2(360, 100));
        rig.T.Step(2);
        Assert.False(coin.RotateCoin);
    }

    [Fact]
    public void Reset_during_a_flight_zeroes_at_once_and_the_landing_still_counts()
    {
        var (rig, coin) = Open();
        using var _ = rig;
        var menu = rig.Find<CoinMenu>();
        // Two landings first, so that the reset has something to clear.
        for (var i = 0; i < 2; i++)
        {
            Swipe(rig.T, Low, Low + new Vector2(0, 150));
            rig.T.Step(3);
            Fly(rig, coin);
        }
        Assert.Equal(2, menu.m_EagleValue + menu.m_ReshkaValue);

        Swipe(rig.T, Low, Low + new Vector2(0, 200));
        rig.T.Step(3);
        Assert.True(coin.RotateCoin);
        menu.ResetButtonClick();
        Assert.Equal("0", menu.m_EagleText.Text);
        Assert.Equal("0", menu.m_ReshkaText.Text);
        rig.T.Step();
        // The fallback of -1 tells a stored zero from a missing entry.
        Assert.Equal(0, Prefs.GetInt(Constants.PlayerPref_EagleValue, -1));
        Assert.Equal(0, Prefs.GetInt(Constants.PlayerPref_ReshkaValue, -1));
        Fly(rig, coin);
        // Counting restarts from zero, so the throw that was in the air during the reset gives 1
        // to its own face and leaves the other at 0.
        Assert.Equal(coin.LastFaceIsEagle ? "1" : "0", menu.m_EagleText.Text);
        Assert.Equal(coin.LastFaceIsEagle ? "0" : "1", menu.m_ReshkaText.Text);
    }

    [Fact]
    public void Counters_survive_a_restart()
    {
        // The test makes this path itself because two rigs share the folder, one after the other,
        // and it deletes the folder at the end.
        var dir = Path.Combine(Path.GetTempPath(), "pr-coin-" + Guid.NewGuid().ToString("N"));
        try
        {
            int eagles, tails;
            {
                // The enclosing block disposes this rig at its closing brace, so the first run has
                // ended before the second opens the same folder.
                var (rig, coin) = Open(dir);
                using var _ = rig;
                for (var i = 0; i < 5; i++)
                {
                    Swipe(rig.T, Low, Low + new Vector2(0, 120));
                    rig.T.Step(3);
                    Fly(rig, coin);
                }
                var menu = rig.Find<CoinMenu>();
                (eagles, tails) = (menu.m_EagleValue, menu.m_ReshkaValue);
                Assert.Equal(5, eagles + tails);
            }
            {
                var (rig, _) = Open(dir);
                using var __ = rig;
                var menu = rig.Find<CoinMenu>();
                // Read from the labels without any throw, so the numbers can only come from what
                // the first run stored.
                Assert.Equal(eagles.ToString(), menu.m_EagleText.Text);
                Assert.Equal(tails.ToString(), menu.m_ReshkaText.Text);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
