/*
 * Exercises file-based push delivery from end to end: the push command writes message files into
 * an Inbox folder, and the desktop messaging service reads them, raises an event for each usable
 * message and removes the file. Command, service and scene meet only in the test's own data
 * folder. Receiving tests call Listen, which loads a scene with the pump and subscribes, and then
 * step frames until the file has been handled. The other tests check refusals through the exit
 * code, the error text and what is left on disk, mostly without a scene.
 */
using Engine;
using Engine.Testing;
using NotificationSystem.Network;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;

namespace PartyRandomizers.Tests.Notifications;

/// <summary>
/// The tests replace the static AppServices.Current and load scenes, so they join the collection
/// that runs its tests one at a time.
/// </summary>
[Collection(NotificationScenes.Name)]
public class InboxTests : IDisposable
{
    // Frame time allowed for a file event from another thread; frames are cheap, so this is a long wall-clock wait.
    const float EventWaitSeconds = 600;

    readonly TestRuntime _test = new();
    readonly DesktopMessagingService _service;
    readonly List<PushMessage> _received = new();
    readonly StringWriter _out = new();
    readonly StringWriter _err = new();

    /// <summary>
    /// The pump is added to the scene without being handed a service, so the service must be in
    /// AppServices.Current before a scene is loaded.
    /// </summary>
    public InboxTests()
    {
        _service = new DesktopMessagingService(_test.DataDir);
        AppServices.Current = new AppServices { Messaging = _service };
    }

    /// <summary>
    /// The shared services are replaced first, so that a disposed service is not left in the
    /// static. The runtime goes last because the service works inside its data folder.
    /// </summary>
    public void Dispose()
    {
        AppServices.Current = new AppServices();
        _service.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Only names the path. The folder may not exist yet, and one test puts a plain file there on
    /// purpose.
    /// </summary>
    string Inbox => Path.Combine(_test.DataDir, "Inbox");

    /// <summary>
    /// Subscribing is what starts the watching, and it happens before the step, so messages already
    /// in the folder have a listener when that frame runs.
    /// </summary>
    void Listen()
    {
        _test.LoadScene(scene =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<DesktopMessagingPump>();
            scene.AddRoot(managers);
        });
        _service.MessageReceived += (_, e) => _received.Add(e.Message);
        _test.Step();
    }

    /// <summary>
    /// Returns the exit code: 0 for delivered, 2 for refused. The last argument supplies the
    /// default folder and throws, so a command that ignored --data-dir would fail the test instead
    /// of writing into real user data.
    /// </summary>
    int Push(params string[] args) => PushCommand.Run(new[] { "--data-dir", _test.DataDir }.Concat(args).ToArray(), _out, _err, () => throw new InvalidOperationException("the default folder is not for tests"));

    [Fact]
    public void The_push_command_delivers_a_message_that_the_running_app_picks_up()
    {
        _service.SafetyScanSeconds = EventWaitSeconds * 2; // only the watcher can see it
        Listen();

        // Covers both spellings, "--data X" and "--data=X". The pair is split at its first equals
        // sign, so "Other=x=y" becomes key "Other" with value "x=y".
        Assert.Equal(0, Push("--sender", "test", "--data", "ConcreteRouletteData={\"Name\":\"Who pays?\"}", "--data=Other=x=y"));
        Assert.True(_test.StepUntil(() => _received.Count == 1, EventWaitSeconds));

        var m = _received[0];
        Assert.Equal("test", m.From);
        Assert.Equal("{\"Name\":\"Who pays?\"}", m.Data["ConcreteRouletteData"]);
        Assert.Equal("x=y", m.Data["Other"]);
        Assert.Empty(Directory.GetFiles(Inbox));
        // Thirty more frames give a second delivery of the same file the chance to show up.
        _test.Step(30);
        Assert.Single(_received);
    }

    [Fact]
    public void Watching_ends_with_the_engine_or_the_last_listener()
    {
        Listen();
        Assert.True(_service.IsWatching);
        // The handler added by Listen is still attached here, so it is the end of the runtime
        // alone that stops the watching.
        _test.Runtime.Dispose();
        Assert.False(_service.IsWatching);

        // This service never gets a scene or a pump, which leaves the subscription as the only
        // thing that switches its watching on and off.
        using var other = new DesktopMessagingService(_test.DataDir);
        EventHandler<MessageReceivedEventArgs> handler = (_, _) => { };
        other.MessageReceived += handler;
        Assert.True(other.IsWatching);
        other.MessageReceived -= handler;
        Assert.False(other.IsWatching);
    }

    [Fact]
    public void Messages_left_while_the_app_was_closed_arrive_at_start_in_order()
    {
        // The app has run in this folder before (its log is there) and is closed now.
        File.WriteAllText(Path.Combine(_test.DataDir, "log.txt"), "");
        // Both files are written before anything listens, so no file event can announce them. The
        // service has to find them in the folder and keep the order in which they were pushed.
        Assert.Equal(0, Push("--sender", "first", "--data", "k=1"));
        Assert.Equal(0, Push("--sender", "second", "--data", "k=2"));
        Listen();
        _test.Step();
        Assert.Equal(new[] { "first", "second" }, _received.Select(m => m.From));
    }

    /// <summary>
    /// The cases are cut-off JSON, JSON that is not an object, a nested object as a data value and
    /// a number as the sender. The first two fail as messages, the last two on the type of a value,
    /// and the expected reason tells them apart.
    /// </summary>
    [Theory]
    [InlineData("{ \"sender\": \"x\", \"data\": ", "not a message")]
    [InlineData("[1, 2, 3]", "not a message")]
    [InlineData("{ \"sender\": \"x\", \"data\": { \"k\": { \"deep\": 1 } } }", "not a string")]
    [InlineData("{ \"sender\": 5 }", "not a string")]
    public void A_malformed_file_is_logged_and_removed_and_the_inbox_keeps_working(string content, string reason)
    {
        Listen();
        File.WriteAllText(Path.Combine(Inbox, "bad.json"), content);
        // Removal is awaited rather than checked after one frame, because unreadable content is
        // given some time in case its writer has not finished.
        Assert.True(_test.StepUntil(() => !File.Exists(Path.Combine(Inbox, "bad.json")), EventWaitSeconds));
        Assert.Contains(_test.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("bad.json removed") && l.Message.Contains(reason));

        // A good message after the bad one proves that the failure did not stop the watching or
        // the pump.
        Assert.Equal(0, Push("--sender", "after", "--data", "k=v"));
        Assert.True(_test.StepUntil(() => _received.Count == 1, EventWaitSeconds));
        Assert.Equal("after", _received[0].From);
    }

    [Fact]
    public void A_huge_file_is_removed_unread()
    {
        Listen();
        var path = Path.Combine(Inbox, "huge.json");
        // The text is valid JSON of 70,013 bytes: 70,000 for the sender and 13 around it. Only its
        // size, over the limit of 65,536, can get it refused.
        File.WriteAllText(path, "{\"sender\":\"" + new string('x', 70_000) + "\"}");
        Assert.True(_test.StepUntil(() => !File.Exists(path), EventWaitSeconds));
        Assert.True(_test.Log.Contains("larger than 65536 bytes"));
        Assert.Empty(_received);
    }

    [Fact]
    public void A_file_still_being_written_gets_a_moment_before_it_is_given_up()
    {
        Listen();
        var path = Path.Combine(Inbox, "slow.json");
        // This is cut-off JSON, which would be removed as malformed if it stayed that way. Half a
        // second of frames passes before the complete text replaces it.
        File.WriteAllText(path, "{ \"sender\": \"slow\", ");
        _test.StepSeconds(0.5f);
        File.WriteAllText(path, "{ \"sender\": \"slow\", \"data\": {} }");
        Assert.True(_test.StepUntil(() => _received.Count == 1, EventWaitSeconds));
        Assert.Equal("slow", _received[0].From);
    }

    [Fact]
    public async Task Readiness_fails_when_the_inbox_cannot_be_made()
    {
        // A plain file at the folder's path makes it impossible to create the directory.
        File.WriteAllText(Inbox, "a file where the inbox should be");
        var check = _service.CheckAndFixDependenciesAsync();
        // Frames are stepped until the check has finished, so the await below only fetches the
        // result.
        Assert.True(_test.StepUntil(() => check.IsCompleted, EventWaitSeconds));
        Assert.Equal(DependencyStatus.UnavailableMissing, await check); // already done: no thread change
        // No scene with a pump is loaded in this test, so pending work is dispatched by hand
        // before the log is examined.
        _service.DispatchPending();
        Assert.Contains(_test.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("unusable"));
    }

    /// <summary>
    /// Two services over one data folder stand for two starts of the app. Each reports a token to
    /// its own subscriber when dispatched, and equal values show that the second start reads the
    /// stored token instead of making another.
    /// </summary>
    [Fact]
    public void The_token_is_made_once_and_kept()
    {
        var tokens = new List<string>();
        _service.TokenReceived += (_, t) => tokens.Add(t.Token);
        _service.DispatchPending();
        using var again = new DesktopMessagingService(_test.DataDir);
        again.TokenReceived += (_, t) => tokens.Add(t.Token);
        again.DispatchPending();

        Assert.Equal(2, tokens.Count);
        Assert.Equal(tokens[0], tokens[1]);
        Assert.Matches("^[0-9a-f]{32}$", tokens[0]);
    }

    [Fact]
    public void A_pushed_message_opens_the_named_roulette_through_the_push_client()
    {
        var opened = new List<string>();
        _test.LoadScene(scene =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<DesktopMessagingPump>();
            var push = managers.AddComponent<NetworkNotificationSystem>();
            // Set before the object joins the scene, so that start-up builds the client around
            // this test's list.
            push.CreateClient = () => new FirebaseNetwrokNotification(opened.Add);
            scene.AddRoot(managers);
        });
        // The permission result marks the end of start-up. Pushing only after it keeps this test
        // about delivery to a client that is ready.
        Assert.True(_test.StepUntil(() => _test.Log.Contains("RequestPermissionAsync completed"), EventWaitSeconds));
        Assert.True(_test.Log.Contains("Received Registration Token: "));

        // The Cyrillic name also checks that text outside ASCII survives the command line, the
        // file and both layers of JSON.
        Assert.Equal(0, Push("--sender", "test", "--data", "ConcreteRouletteData={\"Name\":\"Кто платит?\"}"));
        Assert.True(_test.StepUntil(() => opened.Count == 1, EventWaitSeconds));
        Assert.Equal("Кто платит?", opened[0]);
        Assert.True(_test.Log.Contains("Received a new message from: test"));
    }

    /// <summary>
    /// The first value of each row binds to the exit code and the remaining ones are gathered into
    /// args.
    /// </summary>
    [Theory]
    [InlineData(2, "--sender", "x")]                        // no data
    [InlineData(2, "--data", "novalue")]
    [InlineData(2, "--data", "=v")]
    [InlineData(2, "--bogus", "1")]
    [InlineData(2, "--data")]
    public void The_push_command_refuses_bad_arguments(int code, params string[] args)
    {
        Assert.Equal(code, Push(args));
        Assert.Contains("Usage: PartyRandomizers push", _err.ToString());
        // Passes when the folder is missing as well as when it is empty. The existence test has to
        // come first, since GetFiles throws for a missing folder.
        Assert.False(Directory.Exists(Inbox) && Directory.GetFiles(Inbox).Length > 0);
    }

    /// <summary>
    /// The command applies a size limit too, so the sender gets an error at once instead of a file
    /// that the reader would throw away.
    /// </summary>
    [Fact]
    public void The_push_command_refuses_a_message_over_the_size_limit()
    {
        Assert.Equal(2, Push("--data", "k=" + new string('x', 70_000)));
        Assert.Contains("larger than", _err.ToString());
    }

    /// <summary>
    /// Like Push, but with a folder of the test's choosing, for checks on what counts as the app's
    /// data folder.
    /// </summary>
    int PushTo(string dir, params string[] args)
        => PushCommand.Run(new[] { "--data-dir", dir }.Concat(args).ToArray(), _out, _err, () => throw new InvalidOperationException("the default folder is not for tests"));

    [Theory]
    [InlineData(false)]  // a mistyped name: no such folder
    [InlineData(true)]   // a folder that exists but holds nothing of the app
    public void The_push_command_refuses_a_folder_without_the_apps_data(bool exists)
    {
        var dir = Path.Combine(_test.DataDir, "typo");
        // The unrelated subfolder makes the directory non-empty, so having some content is not
        // enough to be accepted.
        if (exists) Directory.CreateDirectory(Path.Combine(dir, "other"));
        Assert.Equal(2, PushTo(dir, "--data", "k=v"));
        Assert.Contains("no data of Party Randomizers", _err.ToString());
        Assert.Contains("--create", _err.ToString());
        Assert.DoesNotContain("delivered", _out.ToString());
        // A refusal must leave the disk as it was: a missing folder stays missing and an existing
        // one stays.
        Assert.Equal(exists, Directory.Exists(dir));
        Assert.False(Directory.Exists(Path.Combine(dir, "Inbox")));
    }

    /// <summary>
    /// Any one of these marks is enough for the folder to be accepted. A trailing slash means the
    /// mark is a directory, otherwise it is a file.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("log.txt")]
    [InlineData("Inbox/")]
    [InlineData("Data/")]
    public void The_push_command_delivers_to_a_folder_the_app_has_used(string mark)
    {
        var dir = Path.Combine(_test.DataDir, "used");
        if (mark.EndsWith('/')) Directory.CreateDirectory(Path.Combine(dir, mark.TrimEnd('/')));
        else { Directory.CreateDirectory(dir); File.WriteAllText(Path.Combine(dir, mark), "{}"); }
        Assert.Equal(0, PushTo(dir, "--data", "k=v"));
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "Inbox")));
    }

    [Fact]
    public void The_push_command_makes_a_new_folder_when_asked()
    {
        // The folder is not created here, so the command itself has to make both it and the Inbox
        // inside it.
        var dir = Path.Combine(_test.DataDir, "fresh");
        Assert.Equal(0, PushTo(dir, "--create", "--data", "k=v"));
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "Inbox")));
    }
}
