using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>What reading a stored file found.</summary>
public enum StoredFileState
{
    /// <summary>Nothing at the path: a first start.</summary>
    Missing,
    Read,
    /// <summary>A folder, a named pipe, a device or a socket: never opened for reading.</summary>
    NotAFile,
    /// <summary>There, but it could not be opened or read (permissions, an I/O error).</summary>
    Unreadable,
    TooLarge,
    /// <summary>Bytes that are not UTF-8 text, in a file that must be.</summary>
    NotUtf8,
}

/// <summary>The outcome of one read: the bytes (or text) when it worked, else why not.</summary>
public readonly record struct StoredRead(StoredFileState State, byte[]? Bytes, string? Text, string Problem)
{
    public bool Ok => State == StoredFileState.Read;
    public bool IsMissing => State == StoredFileState.Missing;
    /// <summary>Something is at the path that was not read: it must not be overwritten.</summary>
    public bool IsBroken => State is not (StoredFileState.Read or StoredFileState.Missing);
}

/// <summary>
/// Reads the program's own stored files as untrusted input: only regular files are opened (a named pipe would block
/// the frame loop), sizes are bounded, text must be valid UTF-8. A file that is there but cannot be used is set
/// aside under a free name, never overwritten.
/// </summary>
public static class StoredFile
{
    public const long DefaultMaxBytes = 64L * 1024 * 1024;
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The file's bytes, or why they could not be had.</summary>
    public static StoredRead ReadBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return new(StoredFileState.NotAFile, null, null, $"{path} is a folder, not a file");
            FileFaults.ThrowIfUnreadable(path);
            using var handle = OpenRegular(path, out var notAFile);
            if (handle == null) return new(StoredFileState.NotAFile, null, null, $"{path} is {notAFile}, not a regular file; it is not opened");
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes) return new(StoredFileState.TooLarge, null, null, $"{path} is {length} bytes, more than the {maxBytes} allowed");
            var buffer = new byte[length];
            var total = 0;
            while (total < buffer.Length)
            {
                var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (read <= 0) break;
                total += read;
            }
            // A file that shrank while being read is whatever was read.
            if (total < buffer.Length) Array.Resize(ref buffer, total);
            return new(StoredFileState.Read, buffer, null, "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(StoredFileState.Missing, null, null, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new(StoredFileState.Unreadable, null, null, $"{path} cannot be read: {e.Message}");
        }
    }

    /// <summary>The file as UTF-8 text (a leading byte order mark dropped); bytes that are not UTF-8 make it <see cref="StoredFileState.NotUtf8"/>.</summary>
    public static StoredRead ReadText(string path, long maxBytes = DefaultMaxBytes)
    {
        var read = ReadBytes(path, maxBytes);
        if (!read.Ok) return read;
        var bytes = read.Bytes!;
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try { return read with { Text = StrictUtf8.GetString(bytes, start, bytes.Length - start) }; }
        catch (DecoderFallbackException e)
        {
            return new(StoredFileState.NotUtf8, bytes, null, $"{path} is not UTF-8 text ({e.Message})");
        }
    }

    /// <summary>Whether something other than a regular file sits at the path (a folder, a pipe, a device).</summary>
    public static bool IsNotAFile(string path, out string what)
    {
        what = "";
        if (Directory.Exists(path)) { what = "a folder"; return true; }
        if (!File.Exists(path)) return false;
        try
        {
            using var handle = OpenRegular(path, out what);
            return handle == null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // there and a file as far as can be told; reading it will say more
        }
    }

    /// <summary>
    /// Moves the file to a free name beside it ("name.stem.ext", then "name.stem-1.ext", ...), never over another
    /// copy. Returns the new path, or null with the reason when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, string stem, string ext, out string problem)
        => ToFreeName(path, stem, ext, (from, to) => File.Move(from, to, overwrite: false), out problem);

    /// <summary>Like <see cref="SetAside"/>, but the file stays where it is and a copy goes to the free name.</summary>
    public static string? CopyAside(string path, string stem, string ext, out string problem)
        => ToFreeName(path, stem, ext, (from, to) => File.Copy(from, to, overwrite: false), out problem);

    static string? ToFreeName(string path, string stem, string ext, Action<string, string> place, out string problem)
    {
        problem = "";
        try
        {
            FileFaults.ThrowIfImmovable(path);
            for (var i = 0; i < 1000; i++)
            {
                var aside = i == 0 ? $"{path}.{stem}{ext}" : $"{path}.{stem}-{i}{ext}";
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                try
                {
                    place(path, aside);
                    return aside;
                }
                // Taken in the meantime: try the next name. Anything else is a real failure.
                catch (IOException) when (File.Exists(aside) && File.Exists(path)) { }
            }
            problem = "no free name beside it";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>A time stamp for set-aside names, to the second.</summary>
    public static string Stamp(DateTime when) => when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps a broken file out of the way of the next save: sets it aside and logs where. When it cannot be moved,
    /// logs that saving over it is suspended and returns false; the caller then must not write the path this run.
    /// </summary>
    public static bool Protect(string path, string what, string problem, string stem, string ext = ".bad")
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // It could not be read and cannot even be seen (a folder on the way that may not be searched): whatever
            // is there stays untouched.
            Debug.LogError($"{what}: {problem}; saving to it is suspended for this run");
            return false;
        }
        // A folder in the way is left where it is (a save cannot rename over it anyway); a pipe or a device is moved
        // aside like a broken file.
        if (Directory.Exists(path))
        {
            Debug.LogError($"{what}: {problem}; saving to it is suspended for this run");
            return false;
        }
        var aside = SetAside(path, stem, ext, out var moveProblem);
        if (aside != null)
        {
            Debug.LogError($"{what}: {problem}; the file is moved to {aside}");
            return true;
        }
        Debug.LogError($"{what}: {problem}; it could not be set aside ({moveProblem}), so saving to it is suspended for this run");
        return false;
    }

    // Opens without waiting on a named pipe: non-blocking, then only a seekable (regular) file is kept.
    static SafeFileHandle? OpenRegular(string path, out string what)
    {
        what = "";
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Native.ENOENT => new FileNotFoundException($"Could not find file '{path}'", path),
                Native.ENOTDIR => new DirectoryNotFoundException($"Could not find a part of the path '{path}'"),
                Native.EACCES or Native.EPERM => new UnauthorizedAccessException($"Access to the path '{path}' is denied"),
                _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // The shared lock every FileStream read takes: a file another writer holds exclusively is not read half-written.
        if (Native.flock(fd, Native.LOCK_SH | Native.LOCK_NB) != 0 && Marshal.GetLastPInvokeError() == Native.EWOULDBLOCK)
        {
            handle.Dispose();
            throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.");
        }
        var type = Native.FileType(handle);
        if (type == Native.S_IFREG) return handle;
        handle.Dispose();
        what = type switch
        {
            Native.S_IFIFO => "a named pipe",
            Native.S_IFDIR => "a folder",
            Native.S_IFCHR or Native.S_IFBLK => "a device",
            Native.S_IFSOCK => "a socket",
            _ => "not a regular file",
        };
        return null;
    }

    static class Native
    {
        public const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int EPERM = 1, ENOENT = 2, EWOULDBLOCK = 11, EACCES = 13, ENOTDIR = 20;
        public const int LOCK_SH = 1, LOCK_NB = 4;
        public const int S_IFMT = 0xF000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFDIR = 0x4000, S_IFBLK = 0x6000, S_IFREG = 0x8000, S_IFSOCK = 0xC000;
        const int AT_EMPTY_PATH = 0x1000, STATX_TYPE = 1;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        /// <summary>The S_IFMT bits of an open file (statx has one layout on every Linux architecture).</summary>
        public static int FileType(SafeFileHandle handle)
        {
            var buffer = new byte[256];
            var added = false;
            handle.DangerousAddRef(ref added);
            try
            {
                if (statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE, buffer) != 0)
                    throw new IOException($"cannot tell what kind of file it is: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }
            finally { if (added) handle.DangerousRelease(); }
            // stx_mode is a 16-bit field at offset 28.
            return BitConverter.ToUInt16(buffer, 28) & S_IFMT;
        }
    }
}
