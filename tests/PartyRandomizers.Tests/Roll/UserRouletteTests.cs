/*
 * Exercises the stored list of user roulettes in userroulette.json, from plain text up to the
 * screen. The first tests call UserRouletteFile on strings; the next run RollTestScene over a
 * folder made for the test and compare what UserBase holds with what is on disk. Files that can't
 * be parsed or opened must end up set aside, never overwritten by the next save. The remaining
 * tests swipe, tap and remove a list item, first by direct calls to its presenter and then, in the
 * second class, by simulated pointer input.
 */
using System.Text.Json.Nodes;
using DataSystem.Models;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;

namespace PartyRandomizers.Tests.Roll;

public class UserRouletteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder name.
    /// Nothing is created here; the folder appears when a test or a scene first writes to it.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "pr-roll-user-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that only work on strings never create the folder. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException and so ends here as well.
        try { Directory.Delete(_data, true); } catch (IOException) { /* temp folder, cleaned later */ }
    }

    string FilePath => Path.Combine(_data, "Data", "userroulette.json");

    /// <summary>
    /// The hash is what adding and removing match on, so two models with the same hash stand for
    /// the same entry. The name goes to both the list entry and its roulette, and Icon stays unset.
    /// </summary>
    static RoulleteInListModel Model(string hash, string name, params (string Text, string Color)[] variants)
    {
        var item = new RouletteItem(variants.Select(v => new RouletteVariant { VariantText = v.Text, Color = v.Color }).ToList(), "", name) { Id = "", Results = 0 };
        return new RoulleteInListModel { Hash = hash, Name = name, RouletteItem = item };
    }

    [Fact]
    public void The_file_reads_back_to_the_same_roulettes_with_every_key_written()
    {
        var model = new UserBaseDataModel();
        model.UserRoulettes.Add(Model("h1", "Обед", ("Пицца", "FF0000FF"), ("Суши", "00FF00FF")));
        // A blank name, an empty text and embedded quotes are values that trimming or poor
        // escaping would damage.
        model.UserRoulettes.Add(Model("h2", " ", ("", "0000FFFF"), ("B \"quoted\"", "FFFFFF80")));
        var text = UserRouletteFile.Write(model);

        var item = JsonNode.Parse(text)!["UserRoulettes"]![0]!;
        // Sequences are compared in order, so this fixes the order of the keys as well as their
        // names. Icon must be written even though Model never sets it.
        Assert.Equal(new[] { "Hash", "Icon", "Name", "RouletteItem" }, item.AsObject().Select(p => p.Key));
        Assert.Equal(new[] { "Id", "Language", "Name", "Results", "IsTemplate", "IconName", "Variants" }, item["RouletteItem"]!.AsObject().Select(p => p.Key));
        Assert.Equal("UserRoulette", (string?)item["RouletteItem"]!["IconName"]);

        var back = UserRouletteFile.Read(text);
        // The models are compared through their written text. A value lost by Write would be
        // missing on both sides, which is why two values are also checked directly below.
        Assert.Equal(UserRouletteFile.Write(model), UserRouletteFile.Write(back));
        Assert.Equal("Суши", back.UserRoulettes[0].RouletteItem!.Variants[1].VariantText);
        Assert.Equal("FFFFFF80", back.UserRoulettes[1].RouletteItem!.Variants[1].Color);
    }

    [Fact]
    public void Missing_keys_keep_their_defaults()
    {
        var back = UserRouletteFile.Read("{\"UserRoulettes\":[{\"Hash\":\"x\",\"RouletteItem\":{\"Name\":\"N\"}}]}");
        var r = back.UserRoulettes.Single();
        // The entry's own name stays null; it isn't filled in from the inner roulette's "N".
        Assert.Null(r.Name);
        Assert.Equal("UserRoulette", r.RouletteItem!.IconName);
        Assert.Empty(r.RouletteItem.Variants);
        Assert.Empty(UserRouletteFile.Read("{}").UserRoulettes);
    }

    [Fact]
    public void Adding_replacing_and_removing_rewrite_the_whole_file_in_store_order()
    {
        using (var s = new RollTestScene(dataDir: _data))
        {
            // Starting without a file gives an empty list and writes nothing. The first save
            // creates the file.
            Assert.False(File.Exists(FilePath));
            Assert.Empty(s.UserBase.UserRollBase.UserRoulettes);
            s.UserBase.AddRoulette(Model("a", "A", ("1", "FF0000FF"), ("2", "00FF00FF")));
            s.UserBase.AddRoulette(Model("b", "B", ("1", "FF0000FF"), ("2", "00FF00FF")));
            // Hash "a" is already stored, so this replaces that entry in its place. The order
            // stays A2, B; removing and appending would give B, A2.
            s.UserBase.AddRoulette(Model("a", "A2", ("x", "FF0000FF"), ("y", "00FF00FF"), ("z", "0000FFFF")));
            Assert.Equal(new[] { "A2", "B" }, StoredNames());
            // Removal looks at the hash alone: "b" goes although the name differs, and the unknown
            // hash "nope" changes nothing and doesn't throw.
            s.UserBase.RemoveRoulette(Model("b", "whatever"));
            s.UserBase.RemoveRoulette(Model("nope", "none"));
            Assert.Equal(new[] { "A2" }, StoredNames());
        }
        using (var s = new RollTestScene(dataDir: _data))
        {
            // A second scene on the same folder has only the file to read from. Three variants
            // show that A2 replaced the old two as a whole.
            Assert.Equal(3, s.UserBase.UserRollBase.UserRoulettes.Single().RouletteItem!.Variants.Count);
            s.UserBase.RemoveRoulette(Model("a", ""));
            // Removing the last entry leaves a file with an empty array; the file itself stays.
            Assert.Equal("[]", JsonNode.Parse(File.ReadAllText(FilePath))!["UserRoulettes"]!.ToJsonString());
        }
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, "Data"), "*.tmp"));
    }

    /// <summary>
    /// Reads the disk and not the scene's memory, so a change must be saved by the time AddRoulette
    /// or RemoveRoulette returns.
    /// </summary>
    string[] StoredNames() => JsonNode.Parse(File.ReadAllText(FilePath))!["UserRoulettes"]!.AsArray().Select(n => (string)n!["Name"]!).ToArray();

    /// <summary>
    /// The rows hold broken syntax, wrong kinds of value at several depths, a repeated key and an
    /// oversized number. One such value rejects the whole file, unlike a bad weight, which merely
    /// reads as 1.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"UserRoulettes\": 5}")]
    [InlineData("{\"UserRoulettes\": [{\"Hash\": 1}]}")]
    [InlineData("{\"UserRoulettes\": [], \"UserRoulettes\": []}")]
    [InlineData("{\"UserRoulettes\": [{\"RouletteItem\": {\"Results\": \"many\"}}]}")]
    [InlineData("{\"UserRoulettes\": [{\"RouletteItem\": {\"Results\": 1e40}}]}")]
    [InlineData("{\"UserRoulettes\": [{\"RouletteItem\": {\"Variants\": [{\"Color\": [1]}]}}]}")]
    public void An_unreadable_file_is_moved_aside_and_the_next_save_writes_a_fresh_one(string broken)
    {
        Directory.CreateDirectory(Path.Combine(_data, "Data"));
        File.WriteAllText(FilePath, broken);
        using var s = new RollTestScene(dataDir: _data);
        Assert.Empty(s.UserBase.UserRollBase.UserRoulettes);
        // Single also proves that the file was moved once and not again on a later read.
        var aside = Directory.GetFiles(Path.Combine(_data, "Data"), "userroulette.json.*.bad").Single();
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.True(s.T.Log.Contains("moved to"));

        s.UserBase.AddRoulette(Model("n", "New", ("1", "FF0000FF"), ("2", "00FF00FF")));
        Assert.Equal(new[] { "New" }, StoredNames());
        // Checked a second time because the save just made must leave the moved file alone.
        Assert.Equal(broken, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_at_start_is_moved_aside_instead_of_being_replaced_by_the_next_save()
    {
        Directory.CreateDirectory(Path.Combine(_data, "Data"));
        const string stored = "{\"UserRoulettes\":[{\"Hash\":\"h\",\"Name\":\"Kept\"}]}";
        File.WriteAllText(FilePath, stored);
        // The stream is closed again when this returns, so the asserts below can read the folder
        // freely.
        using var s = OpenWhileLocked();
        // The stored text is valid, so the empty list comes from the failed open. If the file
        // stayed in place, the next save would replace "Kept" with a list that never contained it.
        Assert.Empty(s.UserBase.UserRollBase.UserRoulettes);
        var aside = Directory.GetFiles(Path.Combine(_data, "Data"), "userroulette.json.*.bad").Single();
        Assert.Equal(stored, File.ReadAllText(aside));

        s.UserBase.AddRoulette(Model("n", "New", ("1", "FF0000FF"), ("2", "00FF00FF")));
        Assert.Equal(new[] { "New" }, StoredNames());
        Assert.Equal(stored, File.ReadAllText(aside));
    }

    // Another program holds the file exclusively while the main scene starts.
    RollTestScene OpenWhileLocked()
    {
        using var lockHolder = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // The scene is constructed before the using closes the stream, so its whole start runs
        // under the lock.
        return new RollTestScene(dataDir: _data);
    }

    [Fact]
    public void Items_swipe_open_once_and_close_once()
    {
        using var s = new RollTestScene(dataDir: _data);
        s.UserBase.AddRoulette(Model("a", "A", ("1", "FF0000FF"), ("2", "00FF00FF")));
        s.GoTo(UIControl.Main.ScreenType.Roulette);
        var item = Engine.EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!;
        var content = item._userRollContainer!;
        var x = content.AnchoredPosition.X;
        // The item is closed at first, so a swipe to the right has nothing to cover and must not
        // move it.
        item.SwipeHandle(Helpers.SwipeType.Right);
        Assert.Equal(x, content.AnchoredPosition.X);
        item.SwipeHandle(Helpers.SwipeType.Left);
        item.SwipeHandle(Helpers.SwipeType.Left);
        // Two swipes to the left shift it by 100 once, not by 200.
        Assert.Equal(x - 100, content.AnchoredPosition.X);
        // A vertical swipe leaves the open item as it is; the first swipe to the right closes it
        // and the second does nothing.
        item.SwipeHandle(Helpers.SwipeType.Up);
        item.SwipeHandle(Helpers.SwipeType.Right);
        item.SwipeHandle(Helpers.SwipeType.Right);
        Assert.Equal(x, content.AnchoredPosition.X);

        item.Remove();
        s.T.Step();
        Assert.True(item.GameObject.IsDestroyed);
        Assert.Empty(s.UserBase.UserRollBase.UserRoulettes);
    }

    [Fact]
    public void Tapping_an_item_opens_it_on_the_spin_screen()
    {
        using var s = new RollTestScene(dataDir: _data);
        var model = Model("a", "Weekend", ("Hike", "FF0000FF"), ("Films", "00FF00FF"));
        s.UserBase.AddRoulette(model);
        s.GoTo(UIControl.Main.ScreenType.Roulette);
        Engine.EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!.OnClick();
        // Same, not Equal: the spin screen works on the stored roulette object itself, not on a
        // copy.
        Assert.Same(model.RouletteItem, s.Presenter._currentRoulette);
        Assert.Equal("Weekend", s.Presenter.m_RollName!.Text);
    }
}

/// <summary>
/// Covers the same swipe as the direct calls above, but through pointer input, where a drag and a
/// click have to be told apart.
/// </summary>
public class UserRouletteSwipeTests : IDisposable
{
    readonly RollTestScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Dragging_an_item_left_uncovers_edit_and_delete_without_opening_it_and_right_covers_them()
    {
        var item = new RollSystem.RouletteList.Data.RoulleteInListModel { Hash = "s", Name = "Swipe", RouletteItem = RollTestScene.Roulette("Swipe", 3) };
        _s.UserBase.AddRoulette(item);
        _s.GoTo(UIControl.Main.ScreenType.Roulette);
        _s.T.Step(2);
        var presenter = Engine.EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!;
        var at = Engine.Testing.TestRuntime.CenterOf(presenter._userRollContainer!);
        var x = presenter._userRollContainer!.AnchoredPosition.X;

        // The drag covers 180 yet the item settles 100 to the left, so the open position is fixed
        // and doesn't follow the pointer's distance. The extra frames let it come to rest before
        // the check.
        _s.T.Input.Drag(at, at - new System.Numerics.Vector2(180, 0), frames: 8);
        _s.T.Step(12);
        Assert.True(presenter.IsOpened);
        Assert.Equal(x - 100, presenter._userRollContainer.AnchoredPosition.X);
        // The list screen still being active shows that releasing the drag wasn't taken as a click
        // on the item.
        Assert.True(_s.Root(UIControl.Main.ScreenType.Roulette).GameObject.ActiveSelf);

        // The item has moved, so its centre must be measured again or the second drag would start
        // from the old place.
        at = Engine.Testing.TestRuntime.CenterOf(presenter._userRollContainer);
        _s.T.Input.Drag(at, at + new System.Numerics.Vector2(180, 0), frames: 8);
        _s.T.Step(12);
        Assert.False(presenter.IsOpened);
        Assert.Equal(x, presenter._userRollContainer.AnchoredPosition.X);

        // A plain click after both drags must still open the item, so no swipe state may linger
        // and swallow it.
        _s.T.Input.Click(Engine.Testing.TestRuntime.CenterOf(presenter._userRollContainer));
        _s.T.Step(3);
        Assert.True(_s.Root(UIControl.Main.ScreenType.RoulettePlay).GameObject.ActiveSelf);
        Assert.Same(item.RouletteItem, _s.Presenter._currentRoulette);
    }
}
