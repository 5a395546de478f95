/*
 * Checks the settings screen and what it leads to: stored switches, links, the privacy notice, the
 * in-app document reader and the rules for usable addresses. Most tests load the main scene
 * through ShellScene, open Settings, step once so the screen is up, and then press a control and
 * read the recorded events, opened links or stored preferences. Settings and preferences that must
 * be there at startup are put in through beforeLoad. The link and address rules are also tested
 * directly, without a scene.
 */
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
    /// <summary>
    /// Looks below the given row because the rows share the child name "Switch", which a search of
    /// the whole scene could not tell apart.
    /// </summary>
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

        // The default of 1 is passed on purpose: a value that was never stored would read as 1 and
        // fail, so 0 proves the write.
        Assert.Equal(0, Prefs.GetInt(Constants.PlayerPref_IsVibrationOn, 1));
        Assert.Equal(0, Prefs.GetInt(NotificationsOnOff.PrefKey, 1));
        // Read while the scene is still running and without an explicit save, so the change must
        // reach the disk as soon as the switch flips.
        Assert.Contains("\"Notifications\": 0", File.ReadAllText(Path.Combine(s.Rt.DataDir, "prefs.json")));
        // One entry means the reminder flip was reported once and the vibration flip not at all.
        Assert.Equal(new[] { false }, told);
        // With vibration off, the request must stop before it reaches the haptics service.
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
        // Checked before Settings opens, so the state has to come from the stored preference and
        // not from the switch on the screen.
        Assert.False(NotificationsOnOff.Instance.IsOn);
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        Assert.False(SwitchOf(s, "VibrationRow").IsOn);
        Assert.False(SwitchOf(s, "NotificationsRow").IsOn);
    }

    /// <summary>
    /// With a maker's site configured, the privacy and terms rows open web pages; without one they
    /// open the in-app reader, as a later test shows.
    /// </summary>
    static void MakerSite(TestRuntime _) => AppServices.Current.Settings = AppSettings.Parse("""{ "MakerSiteUrl": "https://maker.test" }""");

    [Theory]
    [InlineData("PrivacyRow", "policy_open", "https://maker.test/privacy-policy")]
    [InlineData("TermsRow", "terms_open", "https://maker.test/terms-of-service")]
    [InlineData("ChannelButton", "youtube_link_open", "https://www.youtube.com/@partyrandomizers")]
    [InlineData("ProfileButton", "instagramm_link_open", "https://www.instagram.com/partyrandomizers")]
    public void Each_link_logs_its_event_then_opens_its_page(string button, string eventName, string url)
    {
        using var s = new ShellScene(beforeLoad: MakerSite);
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        // Pins the events up to this point, so the last one after the click can only come from the
        // click.
        Assert.Equal(new[] { "app_launch", "button_Settings" }, s.Analytics.Events);

        s.Find(button).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(eventName, s.Analytics.Events[^1]);
        Assert.Equal(new[] { url }, s.Urls.Opened);
    }

    [Fact]
    public void The_policy_terms_and_store_pages_sit_at_fixed_paths_on_the_configured_hosts()
    {
        // The site address ends in a slash here, and the expected pages show that it must not be
        // doubled.
        var settings = AppSettings.Parse("""{ "MakerSiteUrl": "https://maker.test/", "StoreHost": "https://store.test", "PackageId": "com.maker.party" }""");

        Assert.Equal("https://maker.test/privacy-policy", settings.PrivacyPolicyUrl);
        Assert.Equal("https://maker.test/terms-of-service", settings.TermsUrl);
        Assert.Equal("https://store.test/store/apps/details?id=com.maker.party", settings.StoreUrl);
    }

    [Fact]
    public void Privacy_notice_shows_on_first_launch_only_until_accepted()
    {
        using var dir = new TempDir();
        // The block ends the first launch before the second opens the same folder.
        using (var first = new ShellScene(dataDir: dir.Path, privacyAccepted: false))
        {
            var notice = first.Find("PrivacyNotice");
            Assert.True(notice.ActiveInHierarchy);
            // Opening the policy logs its event but does not accept the notice; that takes the
            // accept button below.
            first.Find("PrivacyLink").GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal("policy_open", first.Analytics.Events[^1]);
            first.Find("AcceptButton").GetComponent<Button>()!.OnClick.Invoke();
            Assert.False(notice.ActiveSelf);
            // Once accepted, the notice must switch itself off again as soon as something
            // activates it, without waiting for a step.
            notice.SetActive(true);
            Assert.False(notice.ActiveSelf);
        }
        // Acceptance is again not preset, so a hidden notice can only come from what the first
        // launch stored.
        using var second = new ShellScene(dataDir: dir.Path, privacyAccepted: false);
        Assert.False(second.Find("PrivacyNotice").ActiveSelf);
    }

    /// <summary>A label with one link line at y 600..620 on screen.</summary>
    sealed class OneLinkLabel : RichLabel
    {
        /// <summary>
        /// Replaces text layout with a fixed box, so the reach of the probe can be checked with
        /// plain numbers.
        /// </summary>
        public override string? FindLinkAt(Vector2 p) => p.Y is >= 600 and <= 620 && p.X is >= 100 and <= 400 ? "https://example.org/x" : null;
    }

    /// <summary>
    /// The link covers 600 to 620. A click at 645 is 25 above it and still hits, while 650 is 30
    /// above and misses, so the upward reach lies between those distances. Below the link, 580 hits
    /// at a distance of 20 and 570 misses at 30.
    /// </summary>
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

        // X is 200, well inside the link's 100 to 400, so only the height decides.
        Assert.Equal(opens ? "https://example.org/x" : null, go.GetComponent<TextWithUrl>()!.FindLink(new Vector2(200, y)));
        AppServices.Current = new AppServices();
    }

    /// <summary>
    /// Web and mailto links pass unchanged. Other schemes, an address without a scheme, an empty
    /// one and one with a line break are refused: Open returns false, the platform receives nothing
    /// and the refusal is logged.
    /// </summary>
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
            // The size actually drawn, which can be smaller than the FontSize asked for when a
            // label is shrunk to fit.
            sizes[row] = label.RenderedFontSize;
            // Whole: it needs no more height than its row gives it.
            var rect = label.RectTransform.Rect;
            // A wrapping label is limited by its height at the row's width, a single-line one by
            // its width, with half a unit allowed for rounding.
            var whole = label.Wrap ? label.MeasureHeight(rect.Width) <= rect.Height : label.PreferredWidth <= rect.Width + 0.5f;
            Assert.True(whole, $"{row} '{label.Text}' does not fit at {label.FontSize}");
        }
        // Equal to one decimal place: if one title has to shrink, the others must shrink with it.
        Assert.All(sizes, p => Assert.Equal(sizes["VibrationRow"], p.Value, 1));

        // The two social buttons' captions match each other and are not shrunk.
        var social = new[] { "ChannelButton", "ProfileButton" }
            .Select(b => s.Find(b).GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Label")).ToList();
        Assert.All(social, l => Assert.Equal(l.FontSize, l.RenderedFontSize, 1));
    }

    /// <summary>
    /// No maker's site is set in these rows, so no link may be opened and the reader has to show
    /// the text instead.
    /// </summary>
    [Theory]
    [InlineData("PrivacyRow", "privacy", "policy_open", "ru")]
    [InlineData("TermsRow", "terms", "terms_open", "en")]
    [InlineData("PrivacyRow", "privacy", "policy_open", "en")]
    public void Without_the_makers_pages_the_documents_open_in_the_app_and_escape_closes_them(string row, string document, string eventName, string language)
    {
        using var s = new ShellScene(systemLanguage: language);
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        s.Find(row).GetComponent<Button>()!.OnClick.Invoke();
        s.Rt.Step();

        Assert.Equal(eventName, s.Analytics.Events[^1]);
        Assert.Empty(s.Urls.Opened);
        var reader = DocumentReader.Current!;
        Assert.Equal(document, reader.OpenDocument);
        var window = s.Find("DocumentReader");
        Assert.True(window.ActiveInHierarchy);
        var body = window.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Body");
        // A word found in only one of the languages shows that the text follows the scene's
        // language.
        Assert.Contains(language == "ru" ? "компьютер" : "computer", body.Text);
        // Reads the privacy text on the terms row too: in both languages it has to name the
        // analytics file.
        Assert.Contains("analytics.jsonl", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Texts", $"privacy-{language}.txt")));
        // Longer than its window: it scrolls.
        var scroll = window.GetComponentInChildren<ScrollRect>()!;
        Assert.True(scroll.Content!.Rect.Height > scroll.Viewport!.Rect.Height, "the text is longer than the window");
        s.Rt.SaveScreenshot($"document-reader-{document}-{language}");

        s.Rt.Input.Press(KeyCode.Escape);
        s.Rt.Step(3);
        Assert.False(window.ActiveSelf);
        Assert.Equal(ScreenType.Settings, s.Changer.CurrentScreen);
    }

    [Fact]
    public void The_privacy_notice_links_open_the_documents_over_the_notice()
    {
        // The notice must be up for this test, so acceptance is not preset.
        using var s = new ShellScene(privacyAccepted: false);
        // A real click at the link's centre rather than a call to OnClick, so something lying over
        // the link would make the test fail.
        s.Rt.Input.Click(TestRuntime.CenterOf(s.Find("TermsLink").RectTransform!));
        s.Rt.Step(3);
        Assert.Equal("terms", DocumentReader.Current!.OpenDocument);
        // A later sibling is drawn on top, so the reader must come after the notice or it would
        // open hidden behind it.
        Assert.True(s.Find("DocumentReader").Transform.GetSiblingIndex() > s.Find("PrivacyNotice").Transform.GetSiblingIndex());
        s.Rt.Input.Click(TestRuntime.CenterOf(s.Find("DocumentReader").Transform.Find("Card")!.Find("CloseButton")!.GameObject.RectTransform!));
        s.Rt.Step(3);
        // Closing the reader clears the open document but does not accept the notice, which must
        // still be showing.
        Assert.Null(DocumentReader.Current!.OpenDocument);
        Assert.True(s.Find("PrivacyNotice").ActiveInHierarchy);
    }

    /// <summary>
    /// An empty address or one at example.org keeps the link hidden, so players are not sent to a
    /// mailbox that does not exist.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("support@partyrandomizers.example.org", false)]
    [InlineData("help@maker.test", true)]
    public void The_write_to_us_link_shows_only_with_a_real_address(string mail, bool shown)
    {
        using var s = new ShellScene(beforeLoad: _ => AppServices.Current.Settings = AppSettings.Parse($$"""{ "SupportMail": "{{mail}}" }"""));
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        Assert.Equal(shown, s.Find("Feedback").ActiveInHierarchy);
    }

    /// <summary>
    /// The example.org, example.com and example.net domains count as placeholders, with or without
    /// a subdomain, in web and mail addresses alike. Otherwise a web address, a mailto link or a
    /// bare mail address is real, while ftp and a plain word such as "nobody" are not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("https://partyrandomizers.example.org", false)]
    [InlineData("https://www.example.com/x", false)]
    [InlineData("mailto:someone@example.net", false)]
    [InlineData("ftp://maker.test", false)]
    [InlineData("nobody", false)]
    [InlineData("https://maker.test", true)]
    [InlineData("https://play.google.com", true)]
    [InlineData("mailto:help@maker.org?subject=x", true)]
    [InlineData("help@maker.org", true)]
    public void Placeholder_addresses_are_told_from_real_ones(string address, bool real)
        => Assert.Equal(real, AppSettings.IsRealAddress(address));
}
