/*
 * Tests the push client against a fake messaging service: its start-up sequence, how it reads a
 * roulette name out of a message, and what it logs when something fails. The constructor installs
 * the fake in AppServices and gives the client a callback that records opened names. InitAndSettle
 * must run before Deliver, because the client subscribes to messages only once the readiness check
 * has succeeded. The outcome is then read from the recorded names and from the log.
 */
using Engine;
using Engine.Testing;
using NotificationSystem.Network;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;

namespace PartyRandomizers.Tests.Notifications;

public class PushMessageTests : IDisposable
{
    readonly TestRuntime _test = new();
    readonly FakeMessagingService _service = new();
    readonly List<string> _opened = new();
    readonly FirebaseNetwrokNotification _client;

    public PushMessageTests()
    {
        AppServices.Current = new AppServices { Messaging = _service };
        _client = new FirebaseNetwrokNotification(_opened.Add);
    }

    public void Dispose()
    {
        AppServices.Current = new AppServices();
        _test.Dispose();
    }

    /// <summary>
    /// Start-up is asynchronous and has two possible ends: an error about dependencies, or a logged
    /// permission result. Waiting for either lets success and failure tests share this helper, and
    /// one more frame lets remaining work finish.
    /// </summary>
    void InitAndSettle()
    {
        _client.Init();
        Assert.True(_test.StepUntil(() => _test.Log.Contains("Firebase dependencies") || _test.Log.Contains("RequestPermissionAsync"), maxSeconds: 5));
        _test.Step();
    }

    /// <summary>
    /// Dispatching straight after queueing runs the handlers before this returns, so tests can
    /// assert without stepping frames.
    /// </summary>
    void Deliver(string from, Dictionary<string, string>? data = null)
    {
        _service.Deliver(from, data);
        _service.DispatchPending();
    }

    [Fact]
    public void Start_up_subscribes_logs_the_token_and_the_permission_result_in_order()
    {
        InitAndSettle();
        // The token is handed out through the service's dispatch, so its log line cannot be
        // expected before this call.
        _service.DispatchPending();

        Assert.Equal(DependencyStatus.Available, _client.dependencyStatus);
        var lines = _test.Log.Messages.ToList();
        Assert.True(lines.IndexOf("Firebase Messaging Initialized") < lines.IndexOf("RequestPermissionAsync completed"));
        Assert.Contains("Received Registration Token: fake-token", lines);
        Assert.True(_service.HasMessageListener);
    }

    [Fact]
    public void A_message_naming_a_roulette_opens_it()
    {
        InitAndSettle();
        // Two things must be tolerated: an extra member inside the roulette JSON, and another key
        // whose value is not JSON, because only the one key is parsed.
        Deliver("test", new() { ["ConcreteRouletteData"] = "{\"Name\":\"Кто платит?\",\"Extra\":1}", ["Other"] = "not json at all" });

        Assert.Equal(new[] { "Кто платит?" }, _opened);
        Assert.True(_test.Log.Contains("Received a new message from: test"));
    }

    /// <summary>
    /// A null value means the message carries no data at all. An empty reason accepts whatever text
    /// the warning has, since it is part of every string. The last row shows that the member name
    /// is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(null, "ConcreteRouletteData")]                  // no data at all
    [InlineData("not json", "")]                                // not JSON
    [InlineData("\"Who pays?\"", "")]                           // JSON, but not an object
    [InlineData("[1,2]", "")]
    [InlineData("null", "not a JSON object")]
    [InlineData("{\"name\":\"lower case member\"}", "no Name")]
    public void A_message_without_a_usable_roulette_opens_nothing_and_says_why(string? value, string reason)
    {
        InitAndSettle();
        Deliver("sender-1", value == null ? null : new() { ["ConcreteRouletteData"] = value });

        Assert.Empty(_opened);
        Assert.True(_test.Log.Contains("Received a new message from: sender-1"));
        // The explanation has to be the last thing logged, after the line that reports the
        // message's arrival.
        var why = _test.Log.Lines.Last();
        Assert.Equal(LogLevel.Warning, why.Level);
        Assert.Contains(reason, why.Message);
        Assert.False(_test.Log.Contains("WrongData"));
    }

    [Fact]
    public void A_failing_roll_starter_ends_the_handler_quietly()
    {
        var client = new FirebaseNetwrokNotification(_ => throw new InvalidOperationException("no spin screen"));
        // The handler is called directly, so this client needs no Init. An exception leaving the
        // handler would fail the test here, before the log is checked.
        client.OnMessageReceived(null, new MessageReceivedEventArgs(new PushMessage { From = "x", Data = new Dictionary<string, string> { ["ConcreteRouletteData"] = "{\"Name\":\"A\"}" } }));
        Assert.True(_test.Log.Contains("no spin screen"));
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing, null)]
    [InlineData(DependencyStatus.UnavailableOther, "inbox exploded")]
    public void A_failed_readiness_check_logs_one_error_and_ignores_messages(DependencyStatus status, string? failure)
    {
        _service.Status = status;
        // In the second row the check throws instead of returning a status, and the client must
        // still report UnavailableOther.
        if (failure != null) _service.CheckFailure = new IOException(failure);
        InitAndSettle();
        Deliver("test", new() { ["ConcreteRouletteData"] = "{\"Name\":\"A\"}" });

        Assert.Contains(_test.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Could not resolve all Firebase dependencies: " + status);
        Assert.False(_test.Log.Contains("Firebase Messaging Initialized"));
        Assert.False(_service.HasMessageListener);
        Assert.Equal(0, _service.PermissionRequests);
        Assert.Empty(_opened);
    }

    [Fact]
    public void A_refused_permission_is_logged_and_messages_still_arrive()
    {
        // The task is already cancelled when it is returned. A refusal affects only the log,
        // because the subscription does not depend on the permission.
        _service.Permission = () => Task.FromCanceled(new CancellationToken(true));
        InitAndSettle();
        Assert.True(_test.Log.Contains("RequestPermissionAsync canceled."));

        Deliver("test", new() { ["ConcreteRouletteData"] = "{\"Name\":\"A\"}" });
        Assert.Equal(new[] { "A" }, _opened);
    }

    [Fact]
    public void LogTaskCompletion_reports_each_ending()
    {
        Assert.True(_client.LogTaskCompletion(Task.CompletedTask, "Op"));
        Assert.False(_client.LogTaskCompletion(Task.FromCanceled(new CancellationToken(true)), "Op"));
        // A MessagingException beside a second aggregate that holds an IOException. The client has
        // to flatten the nesting to log both inner errors, and only the first has an error code to
        // put in front.
        var nested = new AggregateException(new MessagingException("denied", MessagingErrorCode.PermissionDenied), new AggregateException(new IOException("plain")));
        Assert.False(_client.LogTaskCompletion(Task.FromException(nested), "Op"));
        // This task never finishes. The method returns false for it and logs nothing.
        Assert.False(_client.LogTaskCompletion(new TaskCompletionSource().Task, "Op"));

        var lines = _test.Log.Messages.ToList();
        Assert.Equal("Op completed", lines[0]);
        Assert.Equal("Op canceled.", lines[1]);
        Assert.Equal("Op encounted an error.", lines[2]);
        Assert.StartsWith("Error.PermissionDenied: " + typeof(MessagingException).FullName + ": denied", lines[3]);
        Assert.StartsWith("System.IO.IOException: plain", lines[4]);
        // One line for completion, one for cancellation, and three for the failure: its heading
        // and the two inner errors. The unfinished task adds none.
        Assert.Equal(5, lines.Count);
    }
}
