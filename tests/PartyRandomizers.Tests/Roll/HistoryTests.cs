/*
 * Checks that spin results are recorded per roulette, listed in the HistoryPanel and kept in a
 * file that survives damage. A test shows a roulette and calls Spin, which waits for the result
 * and moves a controlled clock on by a minute. It then reads either the panel or Fresh, a new
 * ResultHistory on the same folder that sees what was saved rather than what the running scene
 * remembers. Keys such as "roulette:English:Lunch" or "user:abc" separate one roulette's results
 * from another's.
 */
using Engine;
using Engine.UI;
using PartyRandomizers.Platform;
using RollSystem;
using RollSystem.Data;
using RollSystem.UI;

namespace PartyRandomizers.Tests.Roll;

public class HistoryTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "pr-hist-" + Guid.NewGuid().ToString("N"));
    readonly RollTestScene _s;
    DateTime _now = new(2026, 3, 14, 18, 30, 0);

    public HistoryTests()
    {
        _s = new RollTestScene(dataDir: _data);
        // The lambda reads the field on each call, so changing _now moves the app's clock.
        AppServices.Current.Now = () => _now;
    }

    public void Dispose()
    {
        _s.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { /* cleaned with the temp folder */ }
    }

    RollPresenter P => _s.Presenter;
    HistoryPanel Panel => EngineObject.FindFirstObjectByType<HistoryPanel>()!;
    string HistoryFile => Path.Combine(_data, "Data", ResultHistory.FileName);
    ResultHistory Fresh() => new(Path.Combine(_data, "Data"));

    /// <summary>
    /// The clock advances after the result is in, so the first spin is stamped 18:30 and the fifth
    /// 18:34.
    /// </summary>
    string Spin()
    {
        P.PinButtonClick();
        _s.T.StepSeconds(6.1f);
        _now = _now.AddMinutes(1);
        return P.m_VariantText!.Text;
    }

    /// <summary>
    /// Relies on the order of labels within a row: the time first, the text second.
    /// </summary>
    List<(string Time, string Text)> PanelRows()
        => Panel.Rows.Select(r => r.GetComponentsInChildren<Label>()).Select(l => (l[0].Text, l[1].Text)).ToList();

    [Fact]
    public void Results_are_kept_with_their_time_and_listed_newest_first_with_counts()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 3));
        var won = Enumerable.Range(0, 5).Select(_ => Spin()).ToList();
        Panel.m_OpenButton!.OnClick.Invoke();
        _s.T.Step();
        Assert.True(Panel.IsOpen);
        var rows = PanelRows();
        // The panel lists the newest result first, while the file, checked below, keeps the oldest
        // first.
        Assert.Equal(Enumerable.Reverse(won), rows.Select(r => r.Text));
        Assert.Equal("18:34", rows[0].Time);
        // Ties go to the option that won first, because GroupBy keeps the order of first
        // appearance and the sort is stable. For wins a, b, b, a, c this gives a with 2, and the
        // panel has to break ties the same way.
        var top = won.GroupBy(w => w).OrderByDescending(g => g.Count()).First();
        Assert.StartsWith($"{top.Key} ×{top.Count()}", Panel.m_Counts!.Text);

        // The file holds the same, for the next start.
        var kept = Fresh().For("roulette:English:Lunch");
        Assert.Equal(won, kept.Select(e => e.Text));
        Assert.Equal(new DateTime(2026, 3, 14, 18, 30, 0), kept[0].At);
    }

    [Fact]
    public void Clear_forgets_only_this_roulettes_results_and_escape_closes_the_panel()
    {
        // Dinner's single result is there to show that clearing Lunch leaves other keys alone.
        _s.Show(RollTestScene.Roulette("Dinner", 4));
        Spin();
        _s.Show(RollTestScene.Roulette("Lunch", 3));
        Spin();
        Spin();
        Panel.Open();
        Panel.m_ClearButton!.OnClick.Invoke();
        _s.T.Step();
        Assert.Empty(Panel.Rows);
        Assert.True(Panel.m_Empty!.GameObject.ActiveSelf);
        Assert.False(Panel.m_ClearButton.Interactable);
        // Read from disk, so the clear must have been saved and not just shown.
        Assert.Empty(Fresh().For("roulette:English:Lunch"));
        Assert.Single(Fresh().For("roulette:English:Dinner"));

        _s.T.Input.Press(KeyCode.Escape);
        _s.T.Step(2);
        Assert.False(Panel.IsOpen);
        Assert.Equal(UIControl.Main.ScreenType.RoulettePlay, EngineObject.FindFirstObjectByType<UIControl.Main.ScreenChanger>()!.CurrentScreen);
    }

    [Fact]
    public void H_opens_the_list_unless_a_pop_up_covers_its_button()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 3));
        // The rate window opens only with a way to rate.
        PartyRandomizers.Platform.AppServices.Current.Settings = PartyRandomizers.Platform.AppSettings.Parse("""{ "PackageId": "org.partyrandomizers.app" }""");
        UIControl.Main.ShareApp.Instance.OpenShare();
        _s.T.Step();
        // With the share window open the key must do nothing; after OpenTextMessage the same key
        // opens the panel.
        _s.T.Input.Press(KeyCode.H);
        _s.T.Step(2);
        Assert.False(Panel.IsOpen);
        UIControl.Main.ShareApp.Instance.OpenTextMessage();
        _s.T.Step();
        _s.T.Input.Press(KeyCode.H);
        _s.T.Step(2);
        Assert.True(Panel.IsOpen);
    }

    [Fact]
    public void Games_and_user_roulettes_keep_their_own_history()
    {
        var game = RollTestScene.Roulette("Forfeits", 4);
        _s.Show(game, isGame: true);
        Spin();
        Assert.Single(Fresh().For("game:English:Forfeits:Forfeits"));

        var mine = RollTestScene.Roulette("Mine", 2);
        // Stored before it is shown, so the roulette is recognised as the user's own and keyed by
        // its hash instead of its language and name.
        _s.UserBase.AddRoulette(new RollSystem.RouletteList.Data.RoulleteInListModel { Hash = "abc", Name = "Mine", RouletteItem = mine });
        _s.Show(mine);
        Spin();
        Assert.Single(Fresh().For("user:abc"));
    }

    [Fact]
    public void A_roulette_with_a_very_long_name_keeps_its_history_under_a_short_key()
    {
        var name = new string('n', 20000);
        var item = RollTestScene.Roulette("x", 2);
        item.Name = name;
        // The name alone has 20000 characters, so the key cannot contain it whole. The result is
        // looked up by the same KeyFor value that the app is expected to save under.
        var key = RouletteIdentity.KeyFor(item, isGame: false);
        Assert.True(key.Length < 100, key);
        _s.Show(item);
        Spin();
        Assert.Single(Fresh().For(key));
    }

    [Fact]
    public void Only_the_last_hundred_results_are_kept_and_long_texts_are_cut()
    {
        var history = Fresh();
        for (var i = 0; i < 130; i++) history.Add("k", "r" + i, _now.AddSeconds(i));
        // This is entry 131, so with a hundred kept the oldest 31, r0 to r30, are gone and r31
        // comes first. Its time equals that of r0, yet it must stay last: order follows adding,
        // not time.
        history.Add("k", new string('x', 5000), _now);
        var kept = Fresh().For("k");
        Assert.Equal(ResultHistory.KeptPerRoulette, kept.Count);
        Assert.Equal("r31", kept[0].Text);
        Assert.Equal(ResultHistory.MaxTextLength, kept[^1].Text.Length);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{\"Roulettes\":5}")]
    [InlineData("{\"Roulettes\":[],\"Roulettes\":[]}")]
    public void An_unreadable_history_file_is_moved_aside_and_a_new_one_is_started(string broken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        File.WriteAllText(HistoryFile, broken);
        _s.Show(RollTestScene.Roulette("Lunch", 3));
        var won = Spin();
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HistoryFile)!, ResultHistory.FileName + ".*.bad"));
        Assert.Equal(broken, File.ReadAllText(aside));
        // Single shows that the new file starts with this win and nothing carried over.
        Assert.Equal(won, Assert.Single(Fresh().For("roulette:English:Lunch")).Text);
        Assert.Contains(_s.T.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void Entries_of_the_wrong_shape_are_left_out_with_a_log_line_and_the_rest_is_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        var junk = string.Join(",", Enumerable.Range(0, 3000).Select(i => "{\"At\":" + i + ",\"Text\":\"t\"}"));
        // The file parses as a whole, so only entries are dropped: a bare 7, a numeric Key, 3000
        // numeric times, the time "yesterday" and a list as Text. What remains is "ok", with a
        // warning and no .bad file.
        File.WriteAllText(HistoryFile, "{\"Roulettes\":[7,{\"Key\":5},{\"Key\":\"k\",\"Results\":[" + junk
            + ",{\"At\":\"2026-01-02T03:04:05\",\"Text\":\"ok\"},{\"At\":\"yesterday\",\"Text\":\"no\"},{\"At\":\"2026-01-02T03:04:05\",\"Text\":[1]}]}]}");
        var kept = Fresh().For("k");
        Assert.Equal("ok", Assert.Single(kept).Text);
        Assert.Contains(_s.T.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("left out", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(HistoryFile)!, "*.bad"));
    }

    [Fact]
    public void A_file_too_large_to_be_a_history_is_set_aside_unread()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HistoryFile)!);
        // SetLength reaches one byte over the limit without writing content, and the using closes
        // the file so that it can be moved.
        using (var f = File.Create(HistoryFile)) f.SetLength(FeatureFile.MaxBytes + 1);
        Assert.Empty(Fresh().For("k"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HistoryFile)!, "*.bad"));
    }
}
