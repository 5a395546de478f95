/*
 * Makes one stored file unreadable or broken, runs the store that owns it, and checks that the old
 * bytes survive. Stores is the shared table: where each file is, good content for it, and a run
 * that reads it and gives it a reason to save. The theories in both test classes take their rows
 * from its keys, so a new entry is tested by all of them. One class blocks reading through
 * FileFaults or real permissions; the other writes damaged content. After the run, data.Beside
 * lists the neighbours of the file, where the set-aside copies are expected.
 */
using System.Text;
using DataSystem.Models;
using Engine;
using LegacyShell;
using NotificationSystem.Local;
using PartyRandomizers.Platform;
using PartyRandomizers.Tests.Legacy;
using PartyRandomizers.Tests.Notifications;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// A stored file that is there but cannot be read (permissions, an I/O error) is never overwritten: it is set aside
/// when it can be moved, and when it cannot, nothing is written over it this run. Unreadability is injected through
/// the program's file seam (the tests run as root, for whom permissions do not stop a read); a second case with
/// real permissions runs only as an unprivileged user.
/// </summary>
[Collection(NotificationScenes.Name)]
public class UnreadableFilesTests
{
    /// <summary>Each store: where its file is, a good file for it, and one run that reads it, changes something and saves.</summary>
    public static readonly Dictionary<string, (string Place, string Good, Action<string> Run)> Stores = new()
    {
        ["preferences"] = ("prefs.json", "{\"ints\":{\"EagleValue\":3},\"strings\":{\"Language\":\"English\"}}", dir =>
        {
            // Closed when the run returns, so a save made on shutdown is done before the caller
            // looks at the folder.
            using var rig = new BootRig(dir);
            Assert.True(rig.ReachedMainScene, rig.Log);
            // Differs from the 3 in the good file, so there is a real change to save.
            Prefs.SetInt("EagleValue", 9);
            rig.Test.Step(2);
        }),
        ["user roulettes"] = ("Data/userroulette.json", UserRouletteFile.Write(new UserBaseDataModel
        {
            UserRoulettes = { new RoulleteInListModel { Hash = "h1", Name = "Friday", RouletteItem = new RouletteItem(new List<RouletteVariant> { new() { VariantText = "Pizza" }, new() { VariantText = "Sushi" } }, "English", "Friday") } },
        }), dir =>
        {
            // A fixed clock: two broken files in one run of the tests get the same dated name to share.
            using var rig = new BootRig(dir, now: () => new DateTime(2026, 12, 23, 10, 0, 0));
            Assert.True(rig.ReachedMainScene, rig.Log);
            // After a failed read the list in memory lacks "Friday", so saving this addition over
            // the old file would lose it. That is the loss the tests look for.
            EngineObject.FindFirstObjectByType<UserRouletteBase>()!.AddRoulette(new RoulleteInListModel
            {
                Hash = "h2", Name = "New", RouletteItem = new RouletteItem(new List<RouletteVariant> { new() { VariantText = "A" }, new() { VariantText = "B" } }, "English", "New"),
            });
        }),
        ["older interface's list"] = ("Data/RouletteData1.json", LegacyJson.ToJson(new RouletteListModel { RoulettesList = { LegacyRig.UserRoulette("Friday", 2, "Pizza", "Sushi") } }), dir =>
        {
            using var rig = new LegacyRig(dataDir: dir);
            Assert.NotNull(rig.StartShell());
            // Saves by a direct call, with no change made first: writing what was loaded is enough
            // to destroy a file that could not be read.
            EngineObject.FindFirstObjectByType<DataController>()!.SaveRouletteData();
        }),
        ["messaging installation id"] = ("messaging-installation-id", "0123456789abcdef0123456789abcdef", dir =>
        {
            using var test = new Engine.Testing.TestRuntime(dataDir: dir);
            using var service = new DesktopMessagingService(dir);
            var tokens = new List<string>();
            service.TokenReceived += (_, t) => tokens.Add(t.Token);
            // No separate save is needed: asking for the token makes the service read its id, or
            // make a new one that it has reason to store.
            service.DispatchPending();
            // The form is checked and not the value, since a run on an unusable file gets a new
            // id.
            Assert.Matches("^[0-9a-f]{32}$", Assert.Single(tokens));
        }),
        ["reminder schedule"] = ("Notifications/schedule.json", "{\"NextId\":2,\"Channels\":[],\"Notifications\":[]}", dir =>
        {
            using var test = new Engine.Testing.TestRuntime(dataDir: dir);
            var service = new DesktopLocalNotificationService(Path.Combine(dir, "Notifications"), () => new DateTime(2026, 12, 23, 10, 0, 0), () => TimeZoneInfo.Utc);
            service.RegisterChannel(NotificationChannelSettings.ReminderChannel);
            // Two hours after the fixed clock, so the reminder lies ahead. Sending it changes the
            // schedule, which gives the service something to save.
            var id = service.SendNotification(ReminderSettings.DailyReminder("t", "x", new DateTime(2026, 12, 23, 12, 0, 0)), NotificationChannelSettings.ReminderChannelId);
            Assert.Equal(NotificationStatus.Scheduled, service.CheckStatus(id));
        }),
    };

    /// <summary>
    /// Five stores, each movable and not, give ten rows. A row holds the store's name and not its
    /// tuple, because xUnit can serialise and show a string but not a delegate.
    /// </summary>
    public static IEnumerable<object[]> Table() => from name in Stores.Keys from movable in new[] { true, false } select new object[] { name, movable };

    [Theory]
    [MemberData(nameof(Table))]
    public void An_unreadable_file_is_set_aside_or_left_untouched(string store, bool movable)
    {
        // The split is needed again for each call, since DataFolder takes a path as segments.
        var (place, good, run) = Stores[store];
        using var data = new DataFolder();
        var path = data.File(place.Split('/'));
        var bytes = Encoding.UTF8.GetBytes(good);
        data.Write(bytes, place.Split('/'));

        // The fault lasts just as long as the run. The flags combine: Unreadable alone still lets
        // the store move the file, and with Immovable added it can do neither.
        using (FileFaults.Inject(path, movable ? FileFault.Unreadable : FileFault.Unreadable | FileFault.Immovable))
            run(data.Path);

        // Files ending in .tmp are left out: they belong to a write in progress and are not copies
        // set aside for the user.
        var aside = data.Beside(place.Split('/')).Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToArray();
        if (movable)
        {
            // Exactly one copy: none would mean that the file was lost, and more would mean that
            // it was set aside again and again.
            Assert.True(aside.Length == 1, $"{store}: set-aside copies: {string.Join(", ", aside)}");
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        }
        else
        {
            // With nowhere to move the file, the old bytes have to be at the old path, which shows
            // that the run's save didn't go through.
            Assert.Empty(aside);
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_says_that_saving_it_is_suspended()
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes(Stores["preferences"].Good), "prefs.json");
        using (FileFaults.Inject(data.File("prefs.json"), FileFault.Unreadable | FileFault.Immovable))
        {
            using var rig = new BootRig(data.Path);
            // The read has already failed while the rig started, so this change is the first thing
            // that would want saving.
            Prefs.SetInt("EagleValue", 9);
            rig.Test.Step(2);
            Assert.Contains(rig.Errors, m => m.Contains("prefs.json", StringComparison.Ordinal) && m.Contains("suspended", StringComparison.Ordinal));
            // The first message tells that saving is suspended, the second that changes stay in
            // memory. The second may come once, although two frames were stepped.
            Assert.Single(rig.Errors, m => m.Contains("kept in memory only", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_unreadable_icon_cache_says_so_and_the_catalogue_still_comes_up()
    {
        using var data = new DataFolder();
        // A real picture from the test's own output folder, so the injected fault is the one
        // reason for the cached icon to fail.
        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Images", "WhoPays.png"));
        data.Write(png, "Images", "WhoPays.png");
        // The fault is set on the folder, while the message below has to name the picture inside
        // it.
        using (FileFaults.Inject(data.File("Images"), FileFault.Unreadable))
        {
            using var rig = new BootRig(data.Path);
            Assert.True(rig.ReachedMainScene, rig.Log);
            Assert.True(rig.CatalogueCount >= 8, rig.Log);
            Assert.Contains(rig.Errors, m => m.Contains("WhoPays.png cannot be read", StringComparison.Ordinal));
        }
    }

    [NonRootFact]
    public void With_real_permissions_an_unreadable_preferences_file_survives_the_next_save()
    {
        // SetUnixFileMode is not supported on Windows, so there the test ends here and passes
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var data = new DataFolder();
        var bytes = Encoding.UTF8.GetBytes(Stores["preferences"].Good);
        data.Write(bytes, "prefs.json");
        File.SetUnixFileMode(data.File("prefs.json"), UnixFileMode.None);
        try { Stores["preferences"].Run(data.Path); }
        finally { File.SetUnixFileMode(data.File("prefs.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        var kept = data.Beside("prefs.json").Append(data.File("prefs.json")).Select(File.ReadAllBytes);
        Assert.Contains(kept, b => b.SequenceEqual(bytes));
    }
}

/// <summary>A fact that runs only for an unprivileged user: root reads a file whatever its permissions say.</summary>
public sealed class NonRootFactAttribute : FactAttribute
{
    public NonRootFactAttribute()
    {
        // xUnit reports a test as skipped, with this text, when Skip is set. The name is tried
        // first; the effective user id 0 also finds root under another name.
        if (Environment.UserName == "root" || geteuid() == 0) Skip = "runs only as an unprivileged user (permissions do not stop root)";
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern uint geteuid();
}

/// <summary>A set-aside copy never replaces another: a second broken file gets a name of its own.</summary>
[Collection(NotificationScenes.Name)]
public class SetAsideNamesTests
{
    /// <summary>
    /// One row for each store, by name, for the same reason as in the other class: the run itself
    /// can't be shown in a row.
    /// </summary>
    public static IEnumerable<object[]> StoreNames() => UnreadableFilesTests.Stores.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void Two_broken_files_in_a_row_are_both_kept(string store)
    {
        var (place, _, run) = UnreadableFilesTests.Stores[store];
        using var data = new DataFolder();
        // An open brace that is not closed, so this is neither JSON nor an id of 32 hex digits.
        // The two texts differ, so the copies can be told apart.
        var first = Encoding.UTF8.GetBytes("{ the first broken file");
        var second = Encoding.UTF8.GetBytes("{ the second broken file");

        data.Write(first, place.Split('/'));
        run(data.Path);
        // Replaces whatever the first run left at this path. The second run then sets aside
        // another file, perhaps at the same clock time as the first, and has to pick a free name.
        data.Write(second, place.Split('/'));
        run(data.Path);

        // Asks that both contents are found and doesn't count the files, so other neighbours do no
        // harm.
        var kept = data.Beside(place.Split('/')).Select(File.ReadAllBytes).ToList();
        Assert.Contains(kept, b => b.SequenceEqual(first));
        Assert.Contains(kept, b => b.SequenceEqual(second));
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_file_that_is_not_UTF8_is_kept_aside_byte_for_byte_not_repaired(string store)
    {
        var (place, good, run) = UnreadableFilesTests.Stores[store];
        using var data = new DataFolder();
        // The good file with one byte that no UTF-8 text holds: a reader that repairs it would save the damage.
        var bytes = Encoding.UTF8.GetBytes(good).Concat(new byte[] { 0x20, 0xFF }).ToArray();
        data.Write(bytes, place.Split('/'));

        run(data.Path);

        // Unlike in the fault test, .tmp files are not left out here, so a leftover of a write
        // would fail this line.
        var aside = Assert.Single(data.Beside(place.Split('/')));
        // Compares bytes, not text. A lenient reader turns 0xFF into U+FFFD, which is saved as the
        // three bytes EF BF BD, so a repaired copy would differ.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }
}
