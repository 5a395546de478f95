/*
 * Checks when the rating window opens, which buttons it offers and how each way of closing it
 * affects the stored play count. Spins go through ShareApp.RoulettePlay, which advances the count
 * kept under ShareApp.PlayCountKey, and the window opens when it reaches four. The nested Launches
 * helper restarts the main scene on one data folder, so a count can be followed from launch to
 * launch. Rating by store or mail sets the count to -1 and ends the counting, while Later and
 * Escape leave it running.
 */
using Engine;
using Localization;
using PartyRandomizers.Tests.Localization;
using PartyRandomizers.Platform;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

public class RatePromptTests
{
    /// <summary>
    /// The Russian body contains an ampersand on purpose: unescaped, it would split the query of
    /// the mail link.
    /// </summary>
    static List<LocalizationModel> Tables() => new()
    {
        ShellTables.Table(ShellTables.Ru, ("mail", "rate@maker.test"), ("subject", "Отзыв о приложении"), ("body", "Всё отлично & даже лучше")),
        ShellTables.Table(ShellTables.En, ("mail", "rate@maker.test"), ("subject", "My app review"), ("body", "Great app")),
    };

    /// <summary>Launches the main scene on one data folder, counts spins, and reports whether the window showed.</summary>
    sealed class Launches : IDisposable
    {
        /// <summary>
        /// Shared by the launches of one instance, so the count saved in one is read in the next.
        /// </summary>
        readonly TempDir _dir = new();
        public ShellScene? Current;

        public ShellScene Launch()
        {
            // The old scene must be gone before the next starts, since ShareApp.Instance and
            // AppServices.Current are static and serve one scene at a time.
            Current?.Dispose();
            Current = new ShellScene(systemLanguage: "en", tables: Tables(), dataDir: _dir.Path,
                beforeLoad: _ => AppServices.Current.Settings = AppSettings.Parse("""{ "StoreHost": "https://play.google.com", "PackageId": "org.partyrandomizers.app" }"""));
            return Current;
        }

        /// <summary>
        /// Returns whether the window is showing after the spin, not whether this spin opened it,
        /// so a window left open keeps giving true.
        /// </summary>
        public bool Spin()
        {
            ShareApp.Instance.RoulettePlay();
            return Current!.Find("RateWindow").ActiveSelf;
        }

        /// <summary>
        /// The scene goes before the folder because it uses that folder for its data.
        /// </summary>
        public void Dispose()
        {
            Current?.Dispose();
            _dir.Dispose();
        }
    }

    [Fact]
    public void Window_opens_on_the_fourth_spin_across_launches_and_not_on_the_fifth()
    {
        using var l = new Launches();
        l.Launch();
        Assert.False(l.Spin());
        Assert.False(l.Spin());
        // Two spins before this restart and two after it reach four only if the count was stored.
        l.Launch();
        Assert.False(l.Spin());
        Assert.True(l.Spin());
        Assert.Equal(4, Prefs.GetInt(ShareApp.PlayCountKey));
        // Later closes the window without stopping the count, so the next spins give 5 and, after
        // another launch, 6, and neither opens it again.
        l.Current!.Find("LaterButton").GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(l.Spin());
        Assert.Equal(5, Prefs.GetInt(ShareApp.PlayCountKey));
        l.Launch();
        Assert.False(l.Spin());
        Assert.Equal(6, Prefs.GetInt(ShareApp.PlayCountKey));
    }

    [Theory]
    [InlineData("RateButton", "https://play.google.com/store/apps/details?id=org.partyrandomizers.app")]
    [InlineData("MailButton", "mailto:rate@maker.test?subject=My%20app%20review&body=Great%20app")]
    public void Rating_by_store_or_mail_opens_the_link_and_stops_counting_for_good(string button, string url)
    {
        using var l = new Launches();
        var s = l.Launch();
        for (var i = 0; i < 4; i++) l.Spin();
        s.Find(button).GetComponent<Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(new[] { url }, s.Urls.Opened);
        Assert.False(s.Find("RateWindow").ActiveSelf);
        // -1 marks counting as ended. Eight further spins, twice the number that opens the window,
        // must neither change it nor show the window.
        Assert.Equal(-1, Prefs.GetInt(ShareApp.PlayCountKey));
        l.Launch();
        for (var i = 0; i < 8; i++) Assert.False(l.Spin());
        Assert.Equal(-1, Prefs.GetInt(ShareApp.PlayCountKey));
        Assert.False(ShareApp.Instance.IsCounting);
    }

    [Fact]
    public void Escape_closes_the_window_like_later_and_does_not_navigate_behind_it()
    {
        using var l = new Launches();
        var s = l.Launch();
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        // Opens the window over Settings, so an Escape that also reached the navigation would show
        // as a changed screen.
        for (var i = 0; i < 4; i++) l.Spin();
        s.Rt.Input.Press(KeyCode.Escape);
        s.Rt.Step(3);
        Assert.False(s.Find("RateWindow").ActiveSelf);
        Assert.Equal(ScreenType.Settings, s.Changer.CurrentScreen);
        Assert.Equal(4, Prefs.GetInt(ShareApp.PlayCountKey));
        Assert.True(ShareApp.Instance.IsCounting);
    }

    [Fact]
    public void Mail_link_encodes_the_russian_subject_and_body()
    {
        using var l = new Launches();
        var s = l.Launch();
        // The scene started in English, so the link must take its texts from the language set now,
        // not the one at launch.
        s.Languages.LanguageSet(ShellTables.Ru);
        ShareApp.Instance.RateMail();
        var link = Assert.Single(s.Urls.Opened);
        Assert.StartsWith("mailto:rate@maker.test?subject=%D0%9E%D1%82%D0%B7%D1%8B%D0%B2%20", link);
        // EscapeDataString turns the ampersand into %26; left as it is, the mail program would cut
        // the body there.
        Assert.EndsWith("&body=" + Uri.EscapeDataString("Всё отлично & даже лучше"), link);
        Assert.DoesNotContain(" ", link);
    }

    /// <summary>
    /// A usable address without a package offers mail only, and a package with an example.org
    /// address offers the store only. With neither, the window stays shut even after four spins.
    /// </summary>
    [Theory]
    [InlineData("rate@maker.test", "", true, false, true)]
    [InlineData("support@partyrandomizers.example.org", "org.partyrandomizers.app", true, true, false)]
    [InlineData("support@partyrandomizers.example.org", "", false, false, false)]
    public void The_window_offers_only_the_ways_that_lead_somewhere(string mail, string package, bool opens, bool store, bool mailButton)
    {
        using var dir = new TempDir();
        var tables = new List<LocalizationModel> { ShellTables.Table(ShellTables.En, ("mail", mail), ("subject", "s"), ("body", "b")) };
        using var s = new ShellScene(systemLanguage: "en", tables: tables, dataDir: dir.Path,
            beforeLoad: _ => AppServices.Current.Settings = AppSettings.Parse($$"""{ "PackageId": "{{package}}" }"""));
        for (var i = 0; i < 4; i++) ShareApp.Instance.RoulettePlay();
        Assert.Equal(opens, s.Find("RateWindow").ActiveSelf);
        if (!opens) return;
        Assert.Equal(store, s.Find("RateButton").ActiveSelf);
        Assert.Equal(mailButton, s.Find("MailButton").ActiveSelf);
    }
}
