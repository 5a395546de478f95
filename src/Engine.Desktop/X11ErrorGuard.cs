using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Xlib's default error handler ends the process. When the window is destroyed from outside (a window manager's
/// destroy, <c>xdotool windowclose</c>) SDL's next request on it fails with BadWindow or BadDrawable; this handler
/// logs the error and marks the window as gone instead, so the frame loop can end the run cleanly.
/// Xlib calls it on the thread making the request, which is the frame loop's thread.
/// </summary>
internal static unsafe class X11ErrorGuard
{
    const byte BadWindow = 3, BadDrawable = 9;

    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    static bool _installed;
    static volatile bool _windowGone;
    static int _logged;

    /// <summary>Whether an X request failed because a window or drawable no longer exists.</summary>
    public static bool WindowGone => _windowGone;

    /// <summary>Installs the handler once; on a system without libX11 nothing happens.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var set))
        {
            Debug.LogWarning("No libX11 error handler could be set; an X error will end the program");
            return;
        }
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, XErrorEvent*, int>, nint>)set;
        setHandler(&OnError);
    }

    /// <summary>Whether an X error code means the window (or what is drawn into it) is gone.</summary>
    internal static bool MeansWindowGone(byte errorCode) => errorCode is BadWindow or BadDrawable;

    [UnmanagedCallersOnly]
    static int OnError(nint display, XErrorEvent* e)
    {
        try
        {
            if (MeansWindowGone(e->ErrorCode)) _windowGone = true;
            // A gone window makes every later request fail too; a few lines say enough.
            if (_logged++ < 3)
                Debug.LogWarning($"X error {e->ErrorCode} (request {e->RequestCode}.{e->MinorCode}, resource 0x{e->ResourceId:x}){(_windowGone ? "; the window is gone" : "")}");
        }
        catch
        {
            // Nothing may unwind into Xlib; the flag above is what matters.
        }
        return 0;
    }
}
