/*
 * Runs the program's stores with no room to write and checks that they report it while their state
 * in memory stays usable. Scenario holds the shared steps on one folder: the main program, then
 * the older store, then the log file. It runs once with faults injected through FileFaults and
 * once on a small mounted disk. Two further tests cover the log writer alone and the whole program
 * as a separate process. With a mounted disk the order is mount, fill, run, unmount, delete.
 */
using System.Text;
using DataSystem.Models;
using Engine;
using PartyRandomizers.Tests.Legacy;
using PartyRandomizers.Tests.Notifications;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// A full disk: every write the program tries fails. It says so (once per kind of write), goes on with what it has
/// in memory, and ends cleanly. For real on a small filled tmpfs where mounts are allowed; everywhere through the
/// program's file seam.
/// </summary>
[Collection(NotificationScenes.Name)]
public class FullDiskTests
{
    [Fact]
    public void The_log_file_on_a_full_device_gives_up_once_and_closes_without_failing()
    {
        var console = Console.Error;
        var err = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block must put the old writer
        // back even when an assertion fails.
        Console.SetError(err);
        try
        {
            // Linux lets /dev/full be opened, but writes to it fail with the "no space left"
            // error.
            var log = ConsoleFileLog.Over(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
            log.Console = false;
            // Five writes and a Dispose follow, yet only one message is allowed below, so the log
            // must stop complaining after the first failure.
            for (var i = 0; i < 5; i++) log.Write(LogLevel.Info, "a line that cannot be written");
            Assert.False(log.FileWorks);
            log.Dispose();
        }
        finally { Console.SetError(console); }
        Assert.Single(err.ToString().Split('\n'), l => l.Contains("No space left", StringComparison.Ordinal));
    }

    [Fact]
    public void Through_the_seam_every_store_says_it_once_and_the_run_goes_on()
    {
        using var data = new DataFolder();
        using (FileFaults.Inject(data.Path, FileFault.DiskFull))
            Scenario(data.Path);
    }

    [MountableFact]
    public void On_a_real_full_disk_every_store_says_it_and_the_run_goes_on()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pr-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Assert.True(SmallDisk.Mount(dir, 256 * 1024));
        try
        {
            // Made before the disk is filled, since a full disk may have no room for a new folder.
            Directory.CreateDirectory(Path.Combine(dir, "Data"));
            SmallDisk.Fill(dir);
            Scenario(dir);
        }
        finally
        {
            SmallDisk.Unmount(dir);
            // A leftover temporary folder must not fail the test or hide an earlier failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [MountableFact]
    public void The_real_program_on_a_full_disk_exits_cleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pr-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Assert.True(SmallDisk.Mount(dir, 256 * 1024));
        try
        {
            // No Data folder is made before filling here, so the program starts without one.
            SmallDisk.Fill(dir);
            var (exit, _, err) = AppProcess.Run(120, "--headless", "--frames", "60", "--data-dir", dir);
            Assert.True(exit == 0, $"exit code {exit}\n{err}");
            Assert.Contains("No space left", err);
            Assert.DoesNotContain("Unhandled", err);
        }
        finally
        {
            SmallDisk.Unmount(dir);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void Scenario(string dir)
    {
        using (var rig = new BootRig(dir))
        {
            Assert.True(rig.ReachedMainScene, rig.Log);
            for (var i = 1; i <= 3; i++)
            {
                // A new value in each pass gives the preferences a fresh reason to save, and the
                // steps let it happen. Three changes must still give a single error line.
                Prefs.SetInt("EagleValue", i);
                rig.Test.Step(2);
            }
            var mine = EngineObject.FindFirstObjectByType<UserRouletteBase>()!;
            mine.AddRoulette(new RoulleteInListModel
            {
                Hash = "h", Name = "New", RouletteItem = new RouletteItem(new List<RouletteVariant> { new() { VariantText = "A" }, new() { VariantText = "B" } }, "English", "New"),
            });
            // The new roulette must be in the list although saving it failed.
            Assert.Equal(new[] { "New" }, rig.UserRouletteNames);
            Assert.Equal(3, Prefs.GetInt("EagleValue"));
            Assert.Single(rig.Errors, m => m.Contains("Preferences save failed", StringComparison.Ordinal));
            Assert.Contains(rig.Errors, m => m.Contains("User roulettes could not be saved", StringComparison.Ordinal));
        }
        // The first rig is disposed before this one opens the same folder.
        using (var legacy = new LegacyRig(dataDir: dir))
        {
            var store = legacy.StartStore();
            Assert.NotEmpty(store.RouletteData.RoulettesList);
            Assert.Contains(legacy.Rt.Log.Lines, l => l.Message.Contains("cannot save", StringComparison.Ordinal));
        }
        var log = new ConsoleFileLog(Path.Combine(dir, "log.txt")) { Console = false };
        // Nothing is asserted here: the write and the Dispose only have to return without
        // throwing.
        log.Write(LogLevel.Info, new string('x', 100_000));
        log.Dispose();
    }
}
