using System.Runtime.InteropServices;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>Things other than a regular file, put where the program keeps one.</summary>
internal static class OddFiles
{
    public const string Pipe = "a named pipe";
    public const string Folder = "a folder";
    public const string LinkToFolder = "a link to a folder";
    public static readonly string[] Kinds = { Pipe, Folder, LinkToFolder };

    /// <summary>Puts the odd thing at <paramref name="path"/>; a folder gets a file inside, to see it is not emptied.</summary>
    public static void Make(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Pipe:
                if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path}: {Marshal.GetLastPInvokeErrorMessage()}");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "mine");
                break;
            case LinkToFolder:
                var target = path + "-target";
                Directory.CreateDirectory(target);
                File.WriteAllText(Path.Combine(target, "inside.txt"), "mine");
                Directory.CreateSymbolicLink(path, target);
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>The odd thing is still what it was (a folder still holds its file); a pipe may have been moved aside.</summary>
    public static void AssertUntouched(string path, string kind)
    {
        if (kind == Pipe) return;
        Assert.True(Directory.Exists(path), $"{path} is no longer {kind}");
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "inside.txt")));
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>Theory rows: each place ("Data/x.json") with each kind of odd thing.</summary>
    public static IEnumerable<object[]> Table(string place) => Places(place);

    public static IEnumerable<object[]> Places(params string[] places)
        => from place in places from kind in Kinds select new object[] { place, kind };
}
