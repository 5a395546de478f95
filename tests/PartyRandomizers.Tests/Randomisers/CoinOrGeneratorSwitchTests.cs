/*
 * Checks the toggle that shares one screen between the coin and the number generator. A rig opens
 * on the coin side; the tests drive the changer through ChangeState and Reset, then read the coin
 * menu, the generator fields and the rig's current screen. Reset touches just the side on show, so
 * the order of switching and resetting decides which values survive.
 */
using Randomizers;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

[Collection("Randomisers")]
public sealed class CoinOrGeneratorSwitchTests
{
    [Fact]
    public void The_switch_flips_between_coin_and_generator_and_resets_the_side_shown()
    {
        using var rig = new RandomiserRig(ScreenType.Coin);
        var sw = rig.Find<CoinOrGeneratorChanger>();
        var coinMenu = rig.Find<CoinMenu>();
        var gen = rig.Find<RandomizerMenu>();
        Assert.Equal(ScreenType.Coin, sw._screenType);
        Assert.True(sw._coinState.Enabled);
        Assert.False(sw._generatorState.Enabled);

        sw.ChangeState();
        Assert.Equal(ScreenType.Generator, sw._screenType);
        Assert.Equal(ScreenType.Generator, rig.Changer.CurrentScreen);
        Assert.False(sw._coinState.Enabled);
        Assert.True(sw._generatorState.Enabled);

        // Both sides hold values now, but Reset runs on the generator side: its texts empty while
        // the eagle count stays 1.
        coinMenu.UpdateValues(true);
        gen.m_MinValue.Text = "4";
        gen.m_Result.Text = "17";
        sw.Reset();
        Assert.Equal(("", ""), (gen.m_MinValue.Text, gen.m_Result.Text));
        Assert.Equal(1, coinMenu.m_EagleValue);

        sw.ChangeState();
        Assert.Equal(ScreenType.Coin, rig.Changer.CurrentScreen);
        // Now the coin side is showing, so the same Reset zeroes the eagle count and leaves this
        // "4" alone.
        gen.m_MinValue.Text = "4";
        sw.Reset();
        Assert.Equal(0, coinMenu.m_EagleValue);
        Assert.Equal("0", coinMenu.m_EagleText.Text);
        Assert.Equal("4", gen.m_MinValue.Text);
    }

    [Fact]
    public void Enabling_the_switch_returns_it_to_the_coin_side()
    {
        using var rig = new RandomiserRig(ScreenType.Coin);
        var sw = rig.Find<CoinOrGeneratorChanger>();
        sw.ChangeState();
        sw.GameObject.SetActive(false);
        sw.GameObject.SetActive(true);
        Assert.Equal(ScreenType.Coin, sw._screenType);
        Assert.Equal(ScreenType.Coin, rig.Changer.CurrentScreen);
        Assert.True(sw._coinState.Enabled);
    }
}
