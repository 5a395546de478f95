/*
 * Shows SDL's file and folder choosers, whose answer arrives later through a native callback. Each
 * call packs the caller's delegate, its synchronization context and the native texts into a
 * DialogRequest, and passes SDL a GCHandle to it as user data. OnFilesChosen serves both choosers:
 * it turns the handle back into the request, releases both and hands the result on to the
 * delegate.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

public sealed unsafe partial class SdlPlatform
{
    /// <summary>One open file chooser: its answer's way back and the native texts it borrows until it answers.</summary>
    sealed class DialogRequest
    {
        public Action<string?, string?> Done = null!;
        public SynchronizationContext? Context;
        /// <summary>
        /// Zero means not allocated; the folder chooser sets only Location.
        /// </summary>
        public IntPtr Name, Pattern, Filter, Location;

        /// <summary>
        /// Each block goes back to the allocator it came from: texts to CoTaskMem, the filter
        /// struct to HGlobal. The fields are not reset, so call this once per request.
        /// </summary>
        public void Free()
        {
            if (Name != IntPtr.Zero) Marshal.FreeCoTaskMem(Name);
            if (Pattern != IntPtr.Zero) Marshal.FreeCoTaskMem(Pattern);
            if (Filter != IntPtr.Zero) Marshal.FreeHGlobal(Filter);
            if (Location != IntPtr.Zero) Marshal.FreeCoTaskMem(Location);
        }
    }

    /// <summary>
    /// True means the chooser was asked for, with the answer still to come through done; false
    /// means done will not be called.
    /// </summary>
    public bool ShowOpenFileDialog(string filterName, string extension, string? folder, Action<string?, string?> done)
    {
        if (_headless) return false;
        var request = new DialogRequest
        {
            Done = done,
            // The answer may come on another thread; it goes back through the frame loop's queue.
            Context = SynchronizationContext.Current,
            Name = Marshal.StringToCoTaskMemUTF8(filterName),
            Pattern = Marshal.StringToCoTaskMemUTF8(extension),
            Filter = Marshal.AllocHGlobal(sizeof(SDL_DialogFileFilter)),
            Location = folder == null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(folder.EndsWith('/') ? folder : folder + "/"),
        };
        // The filter lives in unmanaged memory, not on the stack, because SDL may read it after
        // this method has returned.
        var filter = (SDL_DialogFileFilter*)request.Filter;
        filter->name = (byte*)request.Name;
        filter->pattern = (byte*)request.Pattern;
        // Once this method returns, the handle is what keeps the request from being collected
        // while native code holds its address.
        var handle = GCHandle.Alloc(request);
        try
        {
            SDL_ShowOpenFileDialog(&OnFilesChosen, GCHandle.ToIntPtr(handle), _window, filter, 1, (byte*)request.Location, false);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The system file chooser could not open: {e.Message}");
            handle.Free();
            request.Free();
            return false;
        }
    }

    public bool ShowOpenFolderDialog(string? folder, Action<string?, string?> done)
    {
        if (_headless) return false;
        var request = new DialogRequest
        {
            Done = done,
            Context = SynchronizationContext.Current,
            Location = folder == null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(folder.EndsWith('/') ? folder : folder + "/"),
        };
        var handle = GCHandle.Alloc(request);
        try
        {
            SDL_ShowOpenFolderDialog(&OnFilesChosen, GCHandle.ToIntPtr(handle), _window, (byte*)request.Location, false);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The system folder chooser could not open: {e.Message}");
            handle.Free();
            request.Free();
            return false;
        }
    }

    /// <summary>
    /// Native code calls this directly, so no exception may leave it; hence the catch around the
    /// whole body.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnFilesChosen(IntPtr userdata, byte** files, int filter)
    {
        try
        {
            var handle = GCHandle.FromIntPtr(userdata);
            var request = (DialogRequest)handle.Target!;
            handle.Free();
            string? path = null, error = null;
            // A null list means failure and an empty one that the user cancelled, which reaches
            // done as two nulls.
            if (files == null) error = SDL_GetError() ?? "unknown error";
            else if (files[0] != null) path = Marshal.PtrToStringUTF8((IntPtr)files[0]);
            // The path is already a managed copy here, so the native texts can go.
            request.Free();
            void Answer(object? _) => request.Done(path, error);
            // Without a captured context, done runs right here on whichever thread SDL called
            // from.
            if (request.Context != null) request.Context.Post(Answer, null);
            else Answer(null);
        }
        catch (Exception e)
        {
            Debug.LogError($"The file chooser's answer was lost: {e}");
        }
    }
}
