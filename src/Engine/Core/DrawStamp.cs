namespace Engine;

/// <summary>
/// A counter ticked by every change that alters what is drawn (a property of a graphic, a transform, an object
/// switched on or off). Each node keeps the stamp of the last change inside it, so a cached drawing is current
/// while its node's stamp is the one it was made at, and the host knows whether a frame needs drawing at all.
/// One counter per thread: a frame loop and everything it draws live on one thread.
/// </summary>
public static class DrawStamp
{
    [ThreadStatic] static long _last;

    /// <summary>The stamp of the latest change on this thread.</summary>
    public static long Last => _last;

    internal static long Next() => ++_last;

    /// <summary>Records a drawing change that belongs to no node (something a drawable reads from elsewhere).</summary>
    public static void Touch() => ++_last;
}
