using Engine;

namespace PartyRandomizers.Platform;

public sealed partial class AppServices
{
    IMessagingService? _messaging;
    /// <summary>The cloud messaging service; by default the inbox folder in the persistent folder.</summary>
    public IMessagingService Messaging
    {
        get => _messaging ??= new DesktopMessagingService(Application.PersistentDataPath);
        set => _messaging = value;
    }
}
