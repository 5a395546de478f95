using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Helpers;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

public class SettingsTests
{
    static Toggle SwitchOf(ShellScene s, string row) => s.Find(row).Transform.Find("Switch")!.GameObject.GetComponent<Toggle>()!;

    [Fact]
    public void First_launch_switches_are_on_and_flipping_them_stores_at_once()
    {
        using var s = new ShellScene();
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        var vibration = SwitchOf(s, "VibrationRow");
        var reminders = SwitchOf(s, "NotificationsRow");
        Assert.True(vibration.IsOn);
        Assert.True(reminders.IsOn);
        Assert.True(NotificationsOnOff.Instance.IsOn);
        var told = new List<bool>();
        NotificationsOnOff.Instance.OnStateChange += told.Add;

        vibration.IsOn = false;
        reminders.IsOn = false;

        Assert.Equal(0, Prefs.GetInt(Constants.PlayerPref_IsVibrationOn, 1));
        Assert.Equal(0, Prefs.GetInt(NotificationsOnOff.PrefKey, 1));
        Assert.Contains("\"Notifications\": 0", File.ReadAllText(Path.Combine(s.Rt.DataDir, "prefs.json")));
        Assert.Equal(new[] { false }, told);
        VibrationController.Instance.VibrateWithType(HapticTypes.MediumImpact);
        Assert.Empty(s.Haptics.Played);
    }

    [Fact]
    public void Stored_switch_states_are_shown_and_the_reminder_state_is_known_before_the_screen_opens()
    {
        using var s = new ShellScene(beforeLoad: rt =>
        {
            rt.Runtime.Prefs.SetInt(Constants.PlayerPref_IsVibrationOn, 0);
            rt.Runtime.Prefs.SetInt(NotificationsOnOff.PrefKey, 0);
        });
        Assert.False(NotificationsOnOff.Instance.IsOn);
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        Assert.False(SwitchOf(s, "VibrationRow").IsOn);
        Assert.False(SwitchOf(s, "NotificationsRow").IsOn);
    }

    [Theory]
    [InlineData("PrivacyRow", "policy_open", "https://partyrandomizers.example.org/privacy-policy")]
    [InlineData("TermsRow", "terms_open", "https://partyrandomizers.example.org/terms-of-service")]
    [InlineData("ChannelButton", "youtube_link_open", "https://www.youtube.com/@partyrandomizers")]
    [InlineData("ProfileButton", "instagramm_link_open", "https://www.instagram.com/partyrandomizers")]
    public void Each_link_logs_its_event_then_opens_its_page(string button, string eventName, string url)
    {
        using var s = new ShellScene();
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        Assert.Equal(new[] { "app_launch", "button_Settings" }, s.Analytics.Events);

        s.Find(button).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(eventName, s.Analytics.Events[^1]);
        Assert.Equal(new[] { url }, s.Urls.Opened);
    }

    [Fact]
    public void The_policy_terms_and_store_pages_sit_at_fixed_paths_on_the_configured_hosts()
    {
        var settings = AppSettings.Parse("""{ "MakerSiteUrl": "https://maker.test/", "StoreHost": "https://store.test", "PackageId": "com.maker.party" }""");

        Assert.Equal("https://maker.test/privacy-policy", settings.PrivacyPolicyUrl);
        Assert.Equal("https://maker.test/terms-of-service", settings.TermsUrl);
        Assert.Equal("https://store.test/store/apps/details?id=com.maker.party", settings.StoreUrl);
    }

    [Fact]
    public void Privacy_notice_shows_on_first_launch_only_until_accepted()
    {
        using var dir = new TempDir();
        using (var first = new ShellScene(dataDir: dir.Path, privacyAccepted: false))
        {
            var notice = first.Find("PrivacyNotice");
            Assert.True(notice.ActiveInHierarchy);
            first.Find("PrivacyLink").GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal("policy_open", first.Analytics.Events[^1]);
            first.Find("AcceptButton").GetComponent<Button>()!.OnClick.Invoke();
            Assert.False(notice.ActiveSelf);
            notice.SetActive(true);
            Assert.False(notice.ActiveSelf);
        }
        using var second = new ShellScene(dataDir: dir.Path, privacyAccepted: false);
        Assert.False(second.Find("PrivacyNotice").ActiveSelf);
    }

    /// <summary>A label with one link line at y 600..620 on screen.</summary>
    sealed class OneLinkLabel : RichLabel
    {
        public override string? FindLinkAt(Vector2 p) => p.Y is >= 600 and <= 620 && p.X is >= 100 and <= 400 ? "https://example.org/x" : null;
    }

    [Theory]
    [InlineData(610, true)]
    [InlineData(640, true)]   // 20 above the link
    [InlineData(580, true)]   // 20 below
    [InlineData(650, false)]  // 30 above
    [InlineData(570, false)]  // 30 below
    [InlineData(645, true)]   // the probe's top point just reaches the link
    public void A_click_near_a_link_opens_it_within_the_probe(float y, bool opens)
    {
        using var rt = new TestRuntime();
        var urls = new RecordingUrlOpener();
        AppServices.Current = new AppServices { Urls = urls };
        var go = GameObject.CreateUI("Text");
        var label = go.AddComponent<OneLinkLabel>();
        go.AddComponent<TextWithUrl>().text = label;

        Assert.Equal(opens ? "https://example.org/x" : null, go.GetComponent<TextWithUrl>()!.FindLink(new Vector2(200, y)));
        AppServices.Current = new AppServices();
    }

    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:a@example.org?subject=Hi%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://exa\nmple.org", false)]
    public void Only_web_and_mail_links_reach_the_system(string url, bool reaches)
    {
        using var rt = new TestRuntime();
        var opened = new DesktopUrlOpener().Open(url);
        Assert.Equal(reaches, opened);
        Assert.Equal(reaches ? new[] { url } : Array.Empty<string>(), rt.Platform.OpenedUrls);
        if (!reaches) Assert.True(rt.Log.Contains("Link refused"));
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    public void Every_settings_row_title_is_drawn_whole_at_one_size(string language)
    {
        using var s = new ShellScene(systemLanguage: language);
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step(2);
        var sizes = new Dictionary<string, float>();
        foreach (var row in new[] { "VibrationRow", "NotificationsRow", "LanguageRow", "PrivacyRow", "TermsRow" })
        {
            var label = s.Find(row).GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Label");
            Assert.NotEqual("", label.Text);
            sizes[row] = label.RenderedFontSize;
            // Whole: it needs no more height than its row gives it.
            var rect = label.RectTransform.Rect;
            var whole = label.Wrap ? label.MeasureHeight(rect.Width) <= rect.Height : label.PreferredWidth <= rect.Width + 0.5f;
            Assert.True(whole, $"{row} '{label.Text}' does not fit at {label.FontSize}");
        }
        Assert.All(sizes, p => Assert.Equal(sizes["VibrationRow"], p.Value, 1));

        // The two social buttons' captions match each other and are not shrunk.
        var social = new[] { "ChannelButton", "ProfileButton" }
            .Select(b => s.Find(b).GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Label")).ToList();
        Assert.All(social, l => Assert.Equal(l.FontSize, l.RenderedFontSize, 1));
    }
}
