/*
 * Checks how a data folder is claimed, tidied and written to, partly with real processes and
 * partly inside the test process. The lock tests start the program or the flock tool, use WaitFor
 * until the other side is known to hold the folder, then kill it and claim the folder again. The
 * start-up tests lay out files, call DataFolderStartup.Prepare under a TestRuntime and read that
 * runtime's log. The last test covers the temporary name AtomicFile uses for a very long target
 * name.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using ImageGetSystem;
using PartyRandomizers.Platform;
using PartyRandomizers.Tests.Notifications;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// The data folder as a whole: one program at a time (an OS lock a dead program cannot keep), temporary files of an
/// interrupted save cleared at the next start, temporary names short whatever the file's name.
/// </summary>
[Collection(NotificationScenes.Name)]
public class DataFolderTests
{
    [Fact]
    public void A_second_program_on_the_same_folder_is_refused_and_one_on_another_folder_is_not()
    {
        using var data = new DataFolder();
        using var other = new DataFolder();
        // The huge frame count keeps this program running far longer than the test needs; the kill
        // in the finally block ends it.
        using var first = AppProcess.Start("--headless", "--frames", "100000000", "--data-dir", data.Path);
        try
        {
            // Waiting for this log entry means the first program is past its start, so the second
            // one meets a held lock instead of racing for it.
            WaitFor(() => File.Exists(data.File("log.txt")) && File.ReadAllText(data.File("log.txt")).Contains("EVENT : app_launch"), first);

            var second = AppProcess.Run(60, "--headless", "--frames", "5", "--data-dir", data.Path);
            Assert.Equal(Program.AlreadyRunningExitCode, second.Exit);
            Assert.Contains("already running with the data folder", second.Err);
            // Split gives one piece more than there are matches, so Length - 1 counts the start
            // lines: one start gives two pieces and a count of 1. A refused program that still
            // wrote to the log would make it 2.
            Assert.Equal(1, File.ReadAllText(data.File("log.txt")).Split("starting; data folder").Length - 1);

            var elsewhere = AppProcess.Run(60, "--headless", "--frames", "5", "--data-dir", other.Path);
            Assert.True(elsewhere.Exit == 0, elsewhere.Err);
        }
        finally
        {
            first.Kill(entireProcessTree: true); // as a crash would: nothing releases the lock but the system
            // Kill does not wait for the process to end, so this does, before the next program
            // tries the same folder.
            first.WaitForExit(20_000);
        }
        var third = AppProcess.Run(60, "--headless", "--frames", "5", "--data-dir", data.Path);
        Assert.True(third.Exit == 0, $"after the first died: exit {third.Exit}\n{third.Err}");
    }

    [Fact]
    public void The_lock_is_held_by_one_holder_and_released_when_its_process_dies()
    {
        using var data = new DataFolder();
        // The block form matters: the lock must be given back here, or the flock process started
        // below could not get it.
        using (var mine = DataFolderLock.TryTake(data.Path, out _, out _))
        {
            Assert.NotNull(mine);
            // A second take fails even inside the same process, and held has to be true to show
            // that the reason is a lock in use.
            Assert.Null(DataFolderLock.TryTake(data.Path, out var problem, out var held));
            Assert.True(held, problem);
        }
        // Another process holds it (flock(1) takes the same lock; -o keeps it out of the child), then is killed.
        using var holder = Process.Start(new ProcessStartInfo("flock", new[] { "-o", Path.Combine(data.Path, DataFolderLock.FileName), "sleep", "600" }) { UseShellExecute = false })!;
        try
        {
            // Polls by taking the lock itself. Until flock has it, the take succeeds and the using
            // gives it back at once; if flock arrives in that moment it waits its turn. The loop
            // ends when the take reports busy.
            WaitFor(() => { using var l = DataFolderLock.TryTake(data.Path, out _, out var busy); return busy; }, holder);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit(20_000);
        }
        using var after = DataFolderLock.TryTake(data.Path, out var why, out _);
        Assert.True(after != null, why);
    }

    [Fact]
    public void Temporary_files_of_an_interrupted_save_are_removed_at_the_next_start_and_nothing_else()
    {
        using var data = new DataFolder();
        // Each name has a leading dot, the target's name, a hex part of 12 or 32 digits, and .tmp.
        string[] leftovers =
        {
            "Data/.userroulette.json.0123456789abcdef0123456789abcdef.tmp", // an earlier build's name
            "Data/.userroulette.json.0123456789ab.tmp",
            ".prefs.json.89abcdef0123.tmp",
            "Images/.WhoPays.png.0123456789ab.tmp",
            "Notifications/.schedule.json.0123456789ab.tmp",
        };
        // Near misses: the first ends in .bad, .hidden.tmp has no hex part, and notes.tmp has
        // neither hex part nor leading dot. The Inbox file has a matching name, so it is its
        // folder that must keep it from being removed.
        string[] kept = { "Data/userroulette.json.20261223-100000.bad", "Data/.hidden.tmp", "Data/notes.tmp", "Inbox/.push.json.0123456789ab.tmp" };
        foreach (var f in leftovers.Concat(kept)) data.Write(Encoding.UTF8.GetBytes("x"), f.Split('/'));

        using (var test = new Engine.Testing.TestRuntime(dataDir: data.Path))
        {
            DataFolderStartup.Prepare(data.Path);
            Assert.Contains(test.Log.Lines, l => l.Message.Contains("interrupted save", StringComparison.Ordinal));
        }

        foreach (var f in leftovers) Assert.False(File.Exists(data.File(f.Split('/'))), $"{f} left");
        foreach (var f in kept) Assert.True(File.Exists(data.File(f.Split('/'))), $"{f} removed");
    }

    [Fact]
    public void A_folder_the_program_cannot_use_is_said_at_start()
    {
        using var data = new DataFolder();
        // A plain file takes the name the program needs for its image folder, so the folder cannot
        // be created.
        data.Write(Encoding.UTF8.GetBytes("not a folder"), "Images");
        using var test = new Engine.Testing.TestRuntime(dataDir: data.Path);
        DataFolderStartup.Prepare(data.Path);
        Assert.Single(test.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Images is a file, not a folder", StringComparison.Ordinal));
    }

    [Fact]
    public void The_longest_icon_key_that_passes_the_check_can_be_written_to_the_cache()
    {
        // 251 characters plus ".png" make 255, the usual limit for a file name on Linux. A
        // temporary name made by adding to the full name would be too long to create.
        var key = new string('k', 251);
        Assert.True(IconKey.IsSafeFileName(key, out _));
        using var data = new DataFolder();
        var path = data.File("Images", key + ".png");

        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // Only the target is left, so the temporary file was renamed or removed.
        Assert.Single(Directory.GetFiles(data.File("Images")));
        Assert.InRange(AtomicFile.TempName(key + ".png").Length, 1, 64);
        Assert.True(AtomicFile.IsTempName(AtomicFile.TempName(key + ".png")));
    }

    // A process test must wait on the other process: bounded, and failing early if it died.
    static void WaitFor(Func<bool> condition, Process other)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the process, so a state already reached passes even if
        // the other process has just ended.
        while (!condition())
        {
            Assert.False(other.HasExited, "the other process ended early");
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "gave up waiting for the other process");
            Thread.Sleep(50);
        }
    }
}
