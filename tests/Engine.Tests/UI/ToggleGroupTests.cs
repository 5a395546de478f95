/*
 * Checks how a toggle group keeps one tab on and in what order the changes are reported. Tabs
 * builds three toggles in one group with Tab0 on, and their listeners write entries such as
 * "Tab0:off" to the caller's log. The tests then change tabs by click, by property or by
 * activation and compare the log and the active toggles.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleGroupTests
{
    static (UiFixture, Toggle[]) Tabs(List<string> log, bool allowSwitchOff = false)
    {
        var toggles = new Toggle[3];
        var f = new UiFixture(root =>
        {
            var bar = UiFixture.Box("Bar", root, 360, 640, 600, 100);
            var group = bar.GameObject.AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowSwitchOff;
            for (var i = 0; i < 3; i++)
            {
                var img = UiFixture.Img("Tab" + i, bar, 100 + i * 200, 50, 180, 100);
                var t = img.GameObject.AddComponent<Toggle>();
                t.SetIsOnWithoutNotify(i == 0);
                t.Group = group;
                var name = img.GameObject.Name;
                // The listener is added after the initial state and the group are set, so building
                // the scene leaves the log empty.
                t.OnValueChanged.AddListener(v => log.Add($"{name}:{(v ? "on" : "off")}"));
                toggles[i] = t;
            }
        });
        return (f, toggles);
    }

    [Fact]
    public void Switching_reports_the_tab_turned_off_before_the_tab_turned_on()
    {
        var log = new List<string>();
        var (f, tabs) = Tabs(log);
        using var _ = f;
        f.T.Input.Click(UiFixture.Center(tabs[1]));
        f.T.Step(3);
        Assert.Equal(["Tab0:off", "Tab1:on"], log);

        log.Clear();
        // Setting the property reports both changes at once, with no frame step in between.
        tabs[2].IsOn = true;
        Assert.Equal(["Tab1:off", "Tab2:on"], log);
        Assert.Equal([tabs[2]], tabs[0].Group!.ActiveToggles());
    }

    [Fact]
    public void Clicking_the_tab_that_is_on_keeps_it_on_unless_switching_off_is_allowed()
    {
        var log = new List<string>();
        var (f, tabs) = Tabs(log);
        using (f)
        {
            f.T.Input.Click(UiFixture.Center(tabs[0]));
            f.T.Step(3);
            Assert.True(tabs[0].IsOn);
            Assert.Empty(log);
        }
        // The log is shared with the first half, which left it empty, so the single entry below
        // comes from this click.
        var (g, tabs2) = Tabs(log, allowSwitchOff: true);
        using (g)
        {
            g.T.Input.Click(UiFixture.Center(tabs2[0]));
            g.T.Step(3);
            Assert.False(tabs2[0].IsOn);
            Assert.Equal(["Tab0:off"], log);
        }
    }

    [Fact]
    public void A_toggle_joining_the_group_when_enabled_takes_over_and_fires_each_change()
    {
        var log = new List<string>();
        var (f, tabs) = Tabs(log);
        using var _ = f;
        tabs[2].GameObject.SetActive(false);
        tabs[2].SetIsOnWithoutNotify(true);
        // While inactive, the third tab can be on without pushing the first one off.
        Assert.True(tabs[0].IsOn);
        tabs[2].GameObject.SetActive(true);
        // Tab2 was already on before it was activated, so its value does not change and Tab0 alone
        // reports.
        Assert.Equal(["Tab0:off"], log);
        Assert.Equal([tabs[2]], tabs[0].Group!.ActiveToggles());
    }
}
