using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Lets the messaging service hand what arrived to its listeners, once a frame on the main thread.</summary>
public sealed class DesktopMessagingPump : Behaviour
{
    IMessagingService? _service;

    protected override void Awake() => _service = AppServices.Current.Messaging;

    protected override void Update()
    {
        try { _service?.DispatchPending(); }
        catch (Exception e) { Debug.LogError($"Messaging dispatch failed: {e.Message}"); }
    }
}
