/*
 * Writes damaged bytes where the older interface keeps its documents, starts the shell, then
 * checks the live store, the log and the disk. The first theory damages the user's list itself;
 * its rows carry only a case name, and the bytes are looked up inside the test. The second damages
 * the other document and leaves a valid user list beside it. In both, the files must be in place
 * before StartShell, because loading happens during that start.
 */
using System.Text;
using LegacyShell;
using PartyRandomizers.Tests.Legacy;
using PartyRandomizers.Tests.Notifications;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// The older tabbed interface over broken legacy files (Data/Data.json, Data/RouletteData1.json): it opens its menu,
/// keeps an unreadable list's bytes aside, and logs the problem.
/// </summary>
[Collection(NotificationScenes.Name)]
public class BrokenLegacyFilesTests
{
    /// <summary>
    /// Built once on first use and shared by the row source and the test body, so the 6 MB cases
    /// are not made again for each row.
    /// </summary>
    static readonly Lazy<Dictionary<string, byte[]>> Lists = new(() => BrokenDocuments.ByName(ListCases()));

    public static IEnumerable<object[]> BrokenLists() => BrokenDocuments.Names(Lists.Value);

    static IEnumerable<(string, byte[])> ListCases()
    {
        // Texts that parse as an object (or are empty) are an empty list, not damage.
        foreach (var c in BrokenDocuments.Generic())
            if (c.Name is not ("empty" or "blanks" or "byte order mark only" or "huge string of 6 MB" or "null")) yield return c;
        // Valid JSON of the wrong shape: the text parses, but a string cannot be read as the list.
        yield return BrokenDocuments.Case("list is a string", "{\"RoulettesList\":\"many\"}");
        yield return BrokenDocuments.Case("a name is a number", "{\"RoulettesList\":[{\"Name\":5,\"Variants\":[]}]}");
        // The text ends inside the Name value, so the string, the object and the list all stay
        // unclosed.
        yield return BrokenDocuments.Case("huge unclosed list of 6 MB", "{\"RoulettesList\":[{\"Name\":\"" + new string('x', 6 * 1024 * 1024));
    }

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void An_unreadable_legacy_list_opens_the_menu_empty_and_keeps_its_bytes(string name)
    {
        var bytes = Lists.Value[name];
        using var rig = new LegacyRig();
        Directory.CreateDirectory(Path.GetDirectoryName(rig.RouletteFile)!);
        File.WriteAllBytes(rig.RouletteFile, bytes);

        var menu = rig.StartShell();

        Assert.NotNull(menu);
        // Templates may be there, so the filter skips them; what must be absent is any roulette of
        // the user's own.
        Assert.DoesNotContain(Engine.EngineObject.FindFirstObjectByType<DataController>()!.RouletteData.RoulettesList, r => !r.IsTemplate);
        Assert.Contains(rig.Rt.Log.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.Contains("RouletteData1.json", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(rig.RouletteFile + ".unreadable"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("nested arrays 10000 deep")]
    [InlineData("huge string of 6 MB")]
    public void A_broken_legacy_document_copy_does_not_stop_the_menu_or_touch_the_users_list(string name)
    {
        var bytes = BrokenDocuments.Generic().First(c => c.Name == name).Bytes;
        using var rig = new LegacyRig();
        rig.WriteList(LegacyRig.UserRoulette("Friday", 0, "Pizza", "Sushi"));
        // WriteAllBytes creates no folders, so the Data folder has to exist by this point.
        File.WriteAllBytes(Path.Combine(rig.DataDir, "Data", "Data.json"), bytes);

        var menu = rig.StartShell();

        Assert.NotNull(menu);
        var store = Engine.EngineObject.FindFirstObjectByType<DataController>()!;
        // Assert.Single returns its one match, so this checks both the count and the name.
        Assert.Equal("Friday", Assert.Single(store.RouletteData.RoulettesList, r => !r.IsTemplate).Name);
        Assert.NotEmpty(store.GetTemplatesData.RouletteTemplatesList);
        // The store writes its list back (with the templates); the user's roulette is still in it, options and all.
        var mine = Assert.Single(rig.ReadList().RoulettesList, r => !r.IsTemplate);
        Assert.Equal("Friday", mine.Name);
        Assert.Equal(new[] { "Pizza", "Sushi" }, mine.Variants.Select(v => v.VariantText));
    }
}
