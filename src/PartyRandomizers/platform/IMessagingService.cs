namespace PartyRandomizers.Platform;

/// <summary>Readiness of the messaging service on this device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableOther,
}

/// <summary>Error codes the messaging service attaches to its failures.</summary>
public enum MessagingErrorCode { Unknown, InboxUnavailable, PermissionDenied, TokenUnavailable }

/// <summary>A failure reported by the messaging service, possibly with its error code.</summary>
public sealed class MessagingException : Exception
{
    public MessagingErrorCode? ErrorCode { get; }
    public MessagingException(string message, MessagingErrorCode? errorCode = null, Exception? inner = null) : base(message, inner) => ErrorCode = errorCode;
}

/// <summary>A received message: its sender and its data map of texts.</summary>
public sealed class PushMessage
{
    public string From { get; init; } = "";
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();
}

public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message) => Message = message;
    public PushMessage Message { get; }
}

public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token) => Token = token;
    public string Token { get; }
}

/// <summary>
/// The cloud messaging service. Subscribing and the two asynchronous steps are started on the main thread;
/// the events are raised on the main thread from <see cref="DispatchPending"/>.
/// </summary>
public interface IMessagingService
{
    /// <summary>Checks and, where it can, repairs what the service needs; may finish on another thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Asks the user to allow notifications; may finish on another thread.</summary>
    Task RequestPermissionAsync();

    /// <summary>Raises the events for whatever arrived since the last call; once a frame, main thread.</summary>
    void DispatchPending();
}
