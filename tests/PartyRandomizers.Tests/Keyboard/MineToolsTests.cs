/*
 * Drives the list of the user's own roulettes through a real scene and checks each action in up to
 * three places: the store in memory, the items shown on screen and the JSON file on disk.
 * WithThree supplies the usual starting point, Item finds the live list item for a hash, and
 * ShownOrder and StoreText read back the screen and the file. Actions take effect over frames, so
 * tests step the scene before looking at the result. The store keeps roulettes oldest first while
 * the screen shows them newest first, which is why expected orders appear reversed between the
 * two.
 */
using System.Text;
using DataSystem.Models;
using Engine;
using Engine.UI;
using PartyRandomizers.Exchange;
using PartyRandomizers.Notice;
using PartyRandomizers.Tests.Roll;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using UIControl.Main;

namespace PartyRandomizers.Tests.Keyboard;

/// <summary>Undo after delete, duplicate, export and import of the user's own roulettes, in the real main scene.</summary>
public class MineToolsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a folder of its own and no saved
    /// roulettes leak between tests.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "pr-mine-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also ends up here, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(_data, true); } catch (IOException) { /* temp folder, cleaned later */ }
    }

    /// <summary>
    /// Read from disk at each use, so a check sees what was really saved and not what the store
    /// holds in memory.
    /// </summary>
    string StoreText => File.ReadAllText(Path.Combine(_data, "Data", "userroulette.json"));

    static RoulleteInListModel Model(string hash, string name, params string[] options)
        => new() { Hash = hash, Name = name, RouletteItem = new RouletteItem(options.Select(o => new RouletteVariant { VariantText = o, Color = "FF4F7BFF" }).ToList(), "", name) { Id = "" } };

    /// <summary>
    /// Adds a, b and c in that order and opens the roulette screen. The two frames let the list
    /// build its items, without which Item would find nothing.
    /// </summary>
    static RollTestScene WithThree(string data)
    {
        var s = new RollTestScene(dataDir: data);
        s.UserBase.AddRoulette(Model("a", "Lunch", "Pizza", "Sushi"));
        s.UserBase.AddRoulette(Model("b", "Friday", "Cinema", "Bowling"));
        s.UserBase.AddRoulette(Model("c", "Chores", "Dishes", "Floor"));
        s.GoTo(ScreenType.Roulette);
        s.T.Step(2);
        return s;
    }

    /// <summary>
    /// Looks the item up afresh, skipping destroyed and inactive ones, because deleting, undoing
    /// and duplicating change the list. Single also makes the test fail when a hash is shown twice
    /// or not at all.
    /// </summary>
    static UserRoulettePresenter Item(string hash)
        => EngineObject.FindObjectsByType<UserRoulettePresenter>().Single(p => !p.GameObject.IsDestroyed && p.GameObject.ActiveSelf && p.RouletteItem?.Hash == hash);

    /// <summary>
    /// Walks the children of the list in sibling order, which is the order on screen. It reaches
    /// the list through item "a", so "a" must be shown when this is called.
    /// </summary>
    static List<string?> ShownOrder(RollTestScene s)
        => Item("a").Transform.Parent!.Children.Select(c => c.GameObject.GetComponent<UserRoulettePresenter>())
            .Where(p => p != null && !p.GameObject.IsDestroyed && p.GameObject.ActiveSelf).Select(p => p!.RouletteItem?.Hash).ToList();

    [Fact]
    public void Undo_puts_a_deleted_roulette_back_in_its_place_with_its_identity_in_the_list_and_the_file()
    {
        // The middle roulette is the one deleted: had undo merely appended it, the store would
        // read a, c, b.
        using var s = WithThree(_data);
        Assert.Equal(["c", "b", "a"], ShownOrder(s));
        Item("b").Remove();
        s.T.Step(2);
        Assert.Equal(["a", "c"], s.UserBase.UserRollBase.UserRoulettes.Select(r => r.Hash));
        Assert.DoesNotContain("Friday", StoreText);
        var bar = NoticeBar.Current!;
        Assert.Contains("Friday", bar.ShownText);
        Assert.True(bar.HasAction);

        // Goes through the button's click event, so the wiring from the bar to the undo is tested
        // as well.
        bar.ActionButton!.OnClick.Invoke();
        s.T.Step(2);
        Assert.False(bar.IsShown);
        Assert.Equal(["a", "b", "c"], s.UserBase.UserRollBase.UserRoulettes.Select(r => r.Hash));
        Assert.Equal(["c", "b", "a"], ShownOrder(s));
        Assert.Contains("Friday", StoreText);
    }

    [Fact]
    public void The_undo_bar_goes_by_itself_and_then_nothing_comes_back()
    {
        using var s = WithThree(_data);
        Item("a").Remove();
        // Seven seconds outlast the bar's time on screen. The deletion must then stand.
        s.T.StepSeconds(7f);
        Assert.False(NoticeBar.Current!.IsShown);
        Assert.Equal(["b", "c"], s.UserBase.UserRollBase.UserRoulettes.Select(r => r.Hash));
    }

    [Fact]
    public void Duplicate_makes_a_copy_with_its_own_identity_after_the_original_and_same_names_show_their_options()
    {
        using var s = WithThree(_data);
        Item("b").Duplicate();
        s.T.Step(2);
        var list = s.UserBase.UserRollBase.UserRoulettes;
        Assert.Equal(4, list.Count);
        // The copy goes right after its original in the store, at index 2 behind a and b. On
        // screen that puts it just above "b".
        var copy = list[2];
        Assert.NotEqual("b", copy.Hash);
        Assert.Equal("Friday (copy)", copy.RouletteItem!.Name);
        Assert.Equal(["Cinema", "Bowling"], copy.RouletteItem.Variants.Select(v => v.VariantText));
        // The variants must be separate objects, or editing the copy would change the original
        // too.
        Assert.NotSame(list[1].RouletteItem!.Variants[0], copy.RouletteItem.Variants[0]);
        Assert.Equal(["c", copy.Hash, "b", "a"], ShownOrder(s));
        Assert.Contains("Friday (copy)", StoreText);

        // Two roulettes named alike: each one's second line names its options.
        s.UserBase.AddRoulette(Model("d", "Lunch", "Soup", "Salad", "Wok", "Curry"));
        s.T.Step(2);
        Assert.Equal("2 options: Pizza, Sushi", Detail(Item("a")));
        // At most three options are named; the fourth is counted but replaced by an ellipsis.
        Assert.Equal("4 options: Soup, Salad, Wok…", Detail(Item("d")));
        // "Friday" and "Friday (copy)" are different names, so "b" has no need to list its
        // options.
        Assert.NotEqual("2 options: Cinema, Bowling", Detail(Item("b")));
        // With "d" gone the name Lunch is unique again, so the item that stays must drop its
        // option list too.
        Item("d").Remove();
        s.T.Step(2);
        Assert.DoesNotContain("options", Detail(Item("a")));
    }

    [Fact]
    public void A_thousand_roulettes_with_one_name_are_told_apart_each_item_knowing_its_store()
    {
        var many = new UserBaseDataModel();
        // Index i gives hash "h" + i and option "Option " + i, so h501 can be recognised by its
        // own text among a thousand equal names.
        for (var i = 0; i < 1000; i++) many.UserRoulettes.Add(Model("h" + i, "Same", "Option " + i, "Other"));
        Directory.CreateDirectory(Path.Combine(_data, "Data"));
        // The file is written before the scene exists, so the roulettes arrive through loading and
        // not through AddRoulette.
        File.WriteAllText(Path.Combine(_data, "Data", "userroulette.json"), UserRouletteFile.Write(many));
        using var s = new RollTestScene(dataDir: _data);
        s.GoTo(ScreenType.Roulette);
        s.T.Step(2);
        Item("h1").Duplicate();
        s.T.Step(2);
        Assert.Equal("2 options: Option 501, Other", Detail(Item("h501")));
        Assert.Equal(1001, s.UserBase.UserRollBase.UserRoulettes.Count);
        // Each item was handed its store; none searched the scene for it (seconds with thousands of items).
        Assert.All(EngineObject.FindObjectsByType<UserRoulettePresenter>(), p => Assert.Same(s.UserBase, p.Store));
    }

    static string Detail(UserRoulettePresenter p) => p._detail!.GetComponent<Label>()!.Text;

    [Fact]
    public void An_exported_roulette_imports_back_as_a_new_one_and_a_broken_file_adds_nothing()
    {
        using var s = WithThree(_data);
        Item("b").Export();
        s.T.Step();
        var export = EngineObject.FindFirstObjectByType<ExportWindow>()!;
        Assert.True(export.IsOpen);
        Assert.Equal(Path.Combine(_data, "Exports"), export.FolderField!.Text);
        export.SaveButton!.OnClick.Invoke();
        s.T.Step();
        Assert.False(export.IsOpen);
        // Single proves that one save leaves exactly one file.
        var exported = Directory.GetFiles(Path.Combine(_data, "Exports")).Single();
        Assert.Contains(exported, NoticeBar.Current!.ShownText);

        var window = EngineObject.FindFirstObjectByType<ImportWindow>()!;
        window.Open();
        s.T.Step(2);
        // The list offers the file just exported without anyone moving it, and as the only
        // candidate it gives a single button.
        var files = window.FileList!.GetComponentsInChildren<Button>(includeInactive: false);
        Assert.Single(files);
        files[0].OnClick.Invoke();
        s.T.Step(2);
        Assert.False(window.IsOpen);
        var list = s.UserBase.UserRollBase.UserRoulettes;
        Assert.Equal(4, list.Count);
        Assert.Equal("Friday", list[3].RouletteItem!.Name);
        // The imported roulette gets a fresh hash, so it can live beside the "b" it was exported
        // from.
        Assert.DoesNotContain(list.Take(3), r => r.Hash == list[3].Hash);
        var before = StoreText;

        // WriteAllText creates no folders, so this relies on the Import folder existing by now.
        var bad = Path.Combine(_data, "Import", "bad.json");
        // The header is right but there is only one option, below the minimum of two. The refusal
        // must keep the window open and leave both the store and its file unchanged.
        File.WriteAllText(bad, "{\"Format\":\"party-randomizers-roulette\",\"Version\":1,\"Name\":\"X\",\"Variants\":[{\"VariantText\":\"1\"}]}");
        window.Open();
        window.PathField!.Text = bad;
        window.ImportTyped();
        s.T.Step(2);
        Assert.True(window.IsOpen);
        Assert.Contains("2 to 10", window.StatusText);
        Assert.Equal(4, s.UserBase.UserRollBase.UserRoulettes.Count);
        Assert.Equal(before, StoreText);
    }

    [Fact]
    public void Export_goes_to_a_typed_folder_that_is_then_suggested_and_a_missing_one_is_refused()
    {
        using var s = WithThree(_data);
        var export = EngineObject.FindFirstObjectByType<ExportWindow>()!;
        var elsewhere = Path.Combine(_data, "elsewhere");
        Directory.CreateDirectory(elsewhere);

        Item("a").Export();
        // A folder that does not exist is refused, not created, and the window stays open so the
        // path can be corrected.
        export.FolderField!.Text = Path.Combine(_data, "no", "such");
        export.Save();
        Assert.True(export.IsOpen);
        Assert.Contains("no folder", export.StatusText);
        Assert.False(Directory.Exists(Path.Combine(_data, "no")));

        // Surrounding blanks and quotes, as a pasted path may have, are stripped before the folder
        // is looked up.
        export.FolderField.Text = "  \"" + elsewhere + "\" ";
        export.Save();
        Assert.False(export.IsOpen);
        Assert.Single(Directory.GetFiles(elsewhere, "*.json"));
        Assert.Contains(elsewhere, NoticeBar.Current!.ShownText);

        Item("b").Export();
        Assert.Equal(elsewhere, export.FolderField.Text);
        export.Close();
        // The remembered folder is suggested only while it exists. Once it is deleted, the next
        // export falls back to Exports.
        Directory.Delete(elsewhere, true);
        Item("b").Export();
        Assert.Equal(Path.Combine(_data, "Exports"), export.FolderField.Text);
        // No system folder chooser is available here, so the button answers with a hint to enter
        // the path by hand.
        export.ChooseButton!.OnClick.Invoke();
        Assert.Contains("type or paste", export.StatusText);
    }

    [Fact]
    public void Without_a_system_file_chooser_browse_points_to_the_list_and_the_path_field()
    {
        using var s = WithThree(_data);
        var window = EngineObject.FindFirstObjectByType<ImportWindow>()!;
        window.Open();
        // Without a chooser the click must not close the window or import anything; it only
        // changes the status text.
        window.BrowseButton!.OnClick.Invoke();
        s.T.Step();
        Assert.Contains("type its path", window.StatusText);
        Assert.True(window.IsOpen);
        Assert.Equal(3, s.UserBase.UserRollBase.UserRoulettes.Count);
    }

    [Fact]
    public void From_the_keyboard_left_uncovers_the_buttons_and_delete_deletes_with_the_focus_on_undo()
    {
        using var s = WithThree(_data);
        var events = s.T.Runtime.EventSystem;
        // The card button is kept for the whole test, because opening and closing the item does
        // not replace it.
        var card = Item("a")._userRollContainer!.GetComponent<Button>()!;
        events.Focus(card);
        s.T.Input.Press(KeyCode.LeftArrow);
        s.T.Step(2);
        Assert.True(Item("a").IsOpened);
        Assert.Equal("Edit", events.FocusedControl!.GameObject.Name);
        // The uncovered buttons join the controls the keyboard can reach. Once covered again they
        // must leave, or the focus could land on something hidden.
        Assert.Contains(events.FocusableControls(), c => c.GameObject.Name == "Duplicate");

        // Left moved the focus to Edit, so it is put back on the card before the next arrow key.
        events.Focus(card);
        s.T.Input.Press(KeyCode.RightArrow);
        s.T.Step(2);
        Assert.False(Item("a").IsOpened);
        Assert.DoesNotContain(events.FocusableControls(), c => c.GameObject.Name == "Duplicate");

        s.T.Input.Press(KeyCode.Delete);
        s.T.Step(3);
        Assert.Equal(["b", "c"], s.UserBase.UserRollBase.UserRoulettes.Select(r => r.Hash));
        // Deleting moves the focus to the undo button, so Return alone is enough to take the
        // deletion back.
        Assert.Equal("NoticeAction", events.FocusedControl!.GameObject.Name);
        s.T.Input.Press(KeyCode.Return);
        s.T.Step(3);
        Assert.Equal(["a", "b", "c"], s.UserBase.UserRollBase.UserRoulettes.Select(r => r.Hash));
    }
}
