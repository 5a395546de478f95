/*
 * Puts a pipe, a folder or a link where one stored file belongs, then starts the code that owns
 * the file and checks three things: it still works, the log names the file, and the odd entry is
 * as it was. OddFiles supplies the rows, makes the entry and checks it at the end. Some tests boot
 * the program through BootRig or LegacyRig, others build a single service on a TestRuntime. The
 * entry has to be made before the code under test first looks at its file. The last two tests
 * cover pipes that arrive from outside, in the inbox and as an import.
 */
using System.Text;
using Engine;
using LegacyShell;
using PartyRandomizers.Platform;
using PartyRandomizers.Tests.Legacy;
using PartyRandomizers.Tests.Notifications;
using DataSystem.Models;
using RollSystem.Data;
using RollSystem.RouletteList.Data;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// A named pipe, a folder or a link to a folder where the program keeps a file: nothing waits on it (a pipe would
/// block the frame loop for good), it is said in the log, and a folder is never emptied or replaced.
/// </summary>
[Collection(NotificationScenes.Name)]
public class OddlyPlacedFilesTests
{
    /// <summary>
    /// Each row is a place and a kind. Places use forward slashes, and the test splits them, so
    /// "Data/data.json" becomes the two segments "Data" and "data.json" and the path gets the
    /// platform's own separator.
    /// </summary>
    public static IEnumerable<object[]> BootFiles() => OddFiles.Places("prefs.json", "Data/userroulette.json", "Data/data.json", "Images/WhoPays.png");

    [Theory]
    [MemberData(nameof(BootFiles))]
    public void The_program_starts_past_it_and_says_so(string place, string kind)
    {
        using var data = new DataFolder();
        var path = data.File(place.Split('/'));
        OddFiles.Make(path, kind);

        // The rig has a block of its own so that it is closed before the last check: a write made
        // while shutting down would then be caught too.
        using (var rig = new BootRig(data.Path))
        {
            Assert.True(rig.ReachedMainScene, $"{place} as {kind}: the boot did not reach the main scene\n{rig.Log}");
            // A lower bound, not the exact number, so the catalogue can grow without breaking this
            // test.
            Assert.True(rig.CatalogueCount >= 8, $"{place} as {kind}: only {rig.CatalogueCount} catalogue roulettes\n{rig.Log}");
            // Looks for the bare file name, so the message may give the path in whatever form it
            // likes.
            Assert.True(rig.Errors.Any(m => m.Contains(Path.GetFileName(path), StringComparison.Ordinal)), $"{place} as {kind}: nothing said\n{rig.Log}");
            // A change that would write the file: the folder in its place stays as it is.
            Prefs.SetInt("PlayCount", 5);
            // Together with the preference above, this changes what two of the four places store,
            // so a save has a reason to write there.
            Engine.EngineObject.FindFirstObjectByType<RollSystem.RouletteList.UserRouletteBase>()!.AddRoulette(
                new RoulleteInListModel { Hash = "h", Name = "New", RouletteItem = new RouletteItem(new List<RouletteVariant> { new() { VariantText = "A" }, new() { VariantText = "B" } }, "English", "New") });
            // Two frames pass after the changes while the odd entry is still in place, so a save
            // that waits for a frame meets it.
            rig.Test.Step(2);
        }
        OddFiles.AssertUntouched(path, kind);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Table), "Data/RouletteData1.json", MemberType = typeof(OddFiles))]
    public void The_older_interface_opens_its_menu_past_its_list(string place, string kind)
    {
        // The rig comes first because its DataDir decides the path; the entry then has to exist
        // before StartShell.
        using var rig = new LegacyRig();
        var path = Path.Combine(new[] { rig.DataDir }.Concat(place.Split('/')).ToArray());
        OddFiles.Make(path, kind);

        Assert.NotNull(rig.StartShell());
        // Lines at Info level don't count: the trouble has to be reported at another level to
        // pass.
        Assert.Contains(rig.Rt.Log.Lines, l => l.Level != LogLevel.Info && l.Message.Contains("RouletteData1.json", StringComparison.Ordinal));
        // A list with something in it shows that the store filled itself without its file.
        Assert.NotEmpty(Engine.EngineObject.FindFirstObjectByType<DataController>()!.RouletteData.RoulettesList);
        OddFiles.AssertUntouched(path, kind);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Table), "Notifications/schedule.json", MemberType = typeof(OddFiles))]
    public void The_reminder_schedule_is_kept_in_memory_past_it(string place, string kind)
    {
        using var test = new Engine.Testing.TestRuntime();
        var path = Path.Combine(new[] { test.DataDir }.Concat(place.Split('/')).ToArray());
        OddFiles.Make(path, kind);
        // The clock is fixed and the zone is UTC, so the status checked below doesn't depend on
        // the machine or the day.
        var service = new DesktopLocalNotificationService(Path.GetDirectoryName(path)!, () => new DateTime(2026, 12, 23, 10, 0, 0), () => TimeZoneInfo.Utc);

        // The channel is registered before the reminder is sent, since the reminder names it by
        // its id.
        service.RegisterChannel(NotificationSystem.Local.NotificationChannelSettings.ReminderChannel);
        var id = service.SendNotification(NotificationSystem.Local.ReminderSettings.DailyReminder("t", "x", new DateTime(2026, 12, 23, 10, 0, 0)),
            NotificationSystem.Local.NotificationChannelSettings.ReminderChannelId);

        // The reminder's time equals the fixed clock, 10:00, and it still has to count as
        // scheduled although its file is unusable.
        Assert.Equal(NotificationSystem.Local.NotificationStatus.Scheduled, service.CheckStatus(id));
        Assert.Contains(test.Log.Lines, l => l.Level != LogLevel.Info && l.Message.Contains("schedule.json", StringComparison.Ordinal));
        OddFiles.AssertUntouched(path, kind);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Table), "messaging-installation-id", MemberType = typeof(OddFiles))]
    public void The_messaging_id_is_made_for_the_run_past_it(string place, string kind)
    {
        using var test = new Engine.Testing.TestRuntime();
        var path = Path.Combine(test.DataDir, place);
        OddFiles.Make(path, kind);
        using var service = new DesktopMessagingService(test.DataDir);
        var tokens = new List<string>();
        // The handler is attached before DispatchPending, because the token is expected during
        // that one call.
        service.TokenReceived += (_, t) => tokens.Add(t.Token);

        service.DispatchPending();

        // Assert.Single hands back the one token, which has to be 32 lower-case hex digits. A
        // second token would fail here as well.
        Assert.Matches("^[0-9a-f]{32}$", Assert.Single(tokens));
        Assert.Contains(test.Log.Lines, l => l.Level != LogLevel.Info && l.Message.Contains(place, StringComparison.Ordinal));
        OddFiles.AssertUntouched(path, kind);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Table), "log.txt", MemberType = typeof(OddFiles))]
    public void The_log_goes_to_the_console_past_it(string place, string kind)
    {
        using var data = new DataFolder();
        var path = data.File(place);
        OddFiles.Make(path, kind);
        // Console.Error belongs to the whole process, so the old writer is kept and put back in
        // the finally block even when the log throws.
        var console = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            // The log is closed before the writer is put back, so what it says on opening, writing
            // or closing is all captured.
            using var log = new ConsoleFileLog(path) { Console = false };
            log.Write(LogLevel.Info, "a line");
        }
        finally { Console.SetError(console); }
        Assert.Contains("log.txt", err.ToString());
        OddFiles.AssertUntouched(path, kind);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Table), "analytics.jsonl", MemberType = typeof(OddFiles))]
    public void Analytics_events_are_dropped_past_it_and_said_once(string place, string kind)
    {
        using var test = new Engine.Testing.TestRuntime();
        var path = Path.Combine(test.DataDir, place);
        OddFiles.Make(path, kind);
        // No folder is passed in, unlike with the messaging service, so the runtime with its data
        // folder has to exist before this line.
        var service = new DesktopAnalyticsService();

        service.LogEvent("app_launch");
        service.LogEvent("roll");

        // Two events were logged but one line is allowed: a warning for each dropped event would
        // give two and fail.
        Assert.Single(test.Log.Lines, l => l.Level != LogLevel.Info && l.Message.Contains(place, StringComparison.Ordinal));
        OddFiles.AssertUntouched(path, kind);
    }

    [Fact]
    public void A_pipe_in_the_inbox_is_removed_and_not_read()
    {
        using var data = new DataFolder();
        // Describes a user who is past the first start: the policy was shown and a language is
        // stored.
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"English\"}}"), "prefs.json");
        // The numbers put the pipe ahead of the good message in name order, so a reader that stuck
        // on the pipe would not get to the second file.
        OddFiles.Make(data.File("Inbox", "01-pipe.json"), OddFiles.Pipe);
        data.Write(Encoding.UTF8.GetBytes(InboxMessageReader.Write("e2e", new Dictionary<string, string> { ["ConcreteRouletteData"] = "{\"Name\":\"Who pays?\"}" })), "Inbox", "02-good.json");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, rig.Log);
        // Both halves are needed. The empty folder shows that the pipe was removed as well as the
        // message, and the preference shows that the good message was acted on. The limit is 30
        // seconds.
        Assert.True(rig.Test.StepUntil(() => Directory.GetFileSystemEntries(data.File("Inbox")).Length == 0 && Prefs.GetString("CurrentRoulette") == "Who pays?", 30), rig.Log);
        // One error has to carry both the name and the reason; two separate lines with one half
        // each would not match.
        Assert.Single(rig.Errors, m => m.Contains("01-pipe.json", StringComparison.Ordinal) && m.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void Importing_a_pipe_is_refused_with_a_reason_instead_of_waiting_on_it()
    {
        using var test = new Engine.Testing.TestRuntime();
        var path = Path.Combine(test.DataDir, "Import", "roulette.json");
        OddFiles.Make(path, OddFiles.Pipe);

        // Read answers with a pair: an item, or a problem that tells why there is none. A read
        // that waited on the pipe would hang the test here.
        var (item, problem) = new RollSystem.Exchange.RouletteExchange(test.DataDir).Read(path);

        Assert.Null(item);
        Assert.NotNull(problem);
        // The problem is compared by its key, so the wording shown to the user can change freely.
        Assert.Equal("ImportUnreadable", problem!.Key);
        Assert.Contains(test.Log.Lines, l => l.Message.Contains("named pipe", StringComparison.Ordinal));
    }
}
