/*
 * Gives the program input it can recover from: a language it doesn't know, an older list with a
 * roulette named like a template, and an inbox folder that turns into a file. Each test checks the
 * recovery first and then the log. Where a message is due it is counted with Assert.Single, so a
 * repeated line fails just as a missing one does.
 */
using System.Text;
using Engine;
using GamesSystem.UI;
using LegacyShell;
using PartyRandomizers.Platform;
using PartyRandomizers.Tests.Legacy;
using PartyRandomizers.Tests.Notifications;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>Bad input the program used to take without a word: now each has one clear log line.</summary>
[Collection(NotificationScenes.Name)]
public class SaidOnceTests
{
    [Theory]
    [InlineData("Klingon")]
    [InlineData("english")]
    [InlineData("")]
    public void An_unknown_stored_language_falls_back_to_the_systems_and_the_games_come_up(string stored)
    {
        using var data = new DataFolder();
        // Doubled braces stand for single ones here, so "Klingon" gives
        // {"ints":{"PrivacyPolicyWasShown":1},"strings":{"Language":"Klingon"}}. The row "english"
        // shows that names are matched with their case: it is treated as unknown, not as
        // "English".
        data.Write(Encoding.UTF8.GetBytes($"{{\"ints\":{{\"PrivacyPolicyWasShown\":1}},\"strings\":{{\"Language\":\"{stored}\"}}}}"), "prefs.json");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, rig.Log);
        Assert.Equal("English", global::Localization.LanguageSetUper.Instance.Language); // the test platform speaks "en"
        Assert.NotEmpty(EngineObject.FindFirstObjectByType<GamesListController>()!.PresentedGames);
        // A rejected value has to be quoted in exactly one error. A value of length zero is not an
        // error, so then no message may mention the language.
        if (stored.Length > 0) Assert.Single(rig.Errors, m => m.Contains($"\"{stored}\"", StringComparison.Ordinal) && m.Contains("language", StringComparison.Ordinal));
        else Assert.DoesNotContain(rig.Errors, m => m.Contains("language", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_older_interfaces_merge_with_a_same_named_template_keeps_the_users_list_aside_and_says_so()
    {
        using var rig = new LegacyRig();
        // "Who pays?" has the name of a template and "Friday" does not, so the merge meets one
        // clash, and the warning below is expected for that name.
        rig.WriteList(LegacyRig.UserRoulette("Who pays?", 4, "me", "you"), LegacyRig.UserRoulette("Friday", 1, "Pizza", "Sushi"));
        // Taken before the start, because the merge changes the list and the copy has to match the
        // bytes from before it.
        var before = File.ReadAllBytes(rig.RouletteFile);

        var store = rig.StartStore();

        // Single also proves that the clash left one entry of that name, and that entry is the
        // template. The user's own version is then in the copy.
        Assert.True(store.RouletteData.RoulettesList.Single(r => r.Name == "Who pays?").IsTemplate);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(rig.RouletteFile)!, "RouletteData1.json.before-merge-*"));
        Assert.Equal(before, File.ReadAllBytes(kept));
        // The warning names both the roulette and the full path of the copy, so the user can find
        // what was replaced.
        Assert.Single(rig.Rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Who pays?'", StringComparison.Ordinal) && l.Message.Contains(kept, StringComparison.Ordinal));

        // The next start has nothing left to merge: no second copy, no second line.
        using var again = new LegacyRig(dataDir: rig.DataDir);
        again.StartStore();
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(rig.RouletteFile)!, "RouletteData1.json.before-merge-*"));
        Assert.DoesNotContain(again.Rt.Log.Lines, l => l.Message.Contains("'Who pays?'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_inbox_folder_replaced_by_a_file_while_running_is_said_once_and_its_return_noticed()
    {
        using var test = new Engine.Testing.TestRuntime();
        // With a scan every half second, the five seconds stepped below hold about ten scans, so a
        // message repeated by each scan would show.
        using var service = new DesktopMessagingService(test.DataDir) { SafetyScanSeconds = 0.5f };
        var received = new List<PushMessage>();
        test.LoadScene(_ => service.MessageReceived += (_, e) => received.Add(e.Message));
        // The service does its work when it is called, so it is tied to the end of each frame and
        // runs with every step.
        test.Runtime.FrameEnded += service.DispatchPending;
        test.Step(5);
        var inbox = service.InboxPath;

        // Delete throws when the folder is missing, so the service has to have made its inbox
        // during the five frames before.
        Directory.Delete(inbox, true);
        File.WriteAllText(inbox, "not a folder");
        test.StepSeconds(5);
        Assert.Single(test.Log.Lines, l => l.Message.Contains("is a file, not a folder", StringComparison.Ordinal));

        // The file has to go first: a folder can't be created under a name that a file holds.
        File.Delete(inbox);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "m.json"), InboxMessageReader.Write("s", new Dictionary<string, string> { ["k"] = "v" }));
        // Getting the message shows that the service reads the new folder and didn't give up on
        // the path.
        Assert.True(test.StepUntil(() => received.Count == 1, 10), string.Join("\n", test.Log.Messages));
        Assert.Single(test.Log.Lines, l => l.Message.Contains("is back", StringComparison.Ordinal));
    }
}
