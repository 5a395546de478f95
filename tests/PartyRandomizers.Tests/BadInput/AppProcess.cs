using System.Diagnostics;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>The real program (the build beside the tests) started as its own process, headless.</summary>
internal static class AppProcess
{
    static string Dll => Path.Combine(AppContext.BaseDirectory, "PartyRandomizers.dll");

    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["SDL_AUDIODRIVER"] = "dummy";
        return Process.Start(info)!;
    }

    /// <summary>Runs to the end (at most <paramref name="seconds"/> of wall time) and returns the exit code and both outputs.</summary>
    public static (int Exit, string Out, string Err) Run(int seconds, params string[] args)
    {
        using var p = Start(args);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {seconds} s: {string.Join(' ', args)}");
        }
        return (p.ExitCode, output.Result, error.Result);
    }
}

/// <summary>A fact that runs only where a small tmpfs can be mounted (root in a machine that allows mounts).</summary>
public sealed class MountableFactAttribute : FactAttribute
{
    static readonly Lazy<bool> CanMount = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "pr-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (!SmallDisk.Mount(dir, 64 * 1024)) return false;
            SmallDisk.Unmount(dir);
            return true;
        }
        finally { try { Directory.Delete(dir); } catch (IOException) { } }
    });

    public MountableFactAttribute()
    {
        if (!CanMount.Value) Skip = "needs a tmpfs mount, which this machine does not allow; the full disk is covered through the file seam instead";
    }
}

/// <summary>A tmpfs of a given size at a folder, for a disk that really fills up.</summary>
internal static class SmallDisk
{
    public static bool Mount(string dir, int bytes) => Exec("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", dir) == 0;

    public static void Unmount(string dir) => Exec("umount", "-l", dir);

    /// <summary>Writes a filler file until the disk says it is full.</summary>
    public static void Fill(string dir)
    {
        using var fs = new FileStream(Path.Combine(dir, "filler"), FileMode.Create);
        var block = new byte[4096];
        try { while (true) fs.Write(block); }
        catch (IOException) { }
        try { fs.Flush(); } catch (IOException) { }
    }

    static int Exec(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit(20_000);
            return p.HasExited ? p.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }
}
