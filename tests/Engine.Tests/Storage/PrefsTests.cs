/*
 * Checks that preferences reach the disk at the end of a frame, on Save and on shutdown, and that
 * damaged or blocked files lose nothing. The static Prefs works on the store of the running
 * TestRuntime, while a PreferencesStore opened on the same path shows what is really on disk. Each
 * test has its own temporary folder, which Dispose removes.
 */
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pr-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { /* left for the temp cleaner */ }
    }

    string PrefsFile => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void A_value_set_without_Save_is_on_disk_after_the_frame_ends()
    {
        var rt = new TestRuntime(dataDir: _dir); // never disposed: the process "crashes" after the frame
        Prefs.SetInt("EagleValue", 5);
        Prefs.SetString("Language", "Русский");
        rt.Step();

        // A second store has no share in the first one's memory, so what it returns must have come
        // from the file.
        var reopened = new PreferencesStore(PrefsFile);
        Assert.Equal(5, reopened.GetInt("EagleValue"));
        Assert.Equal("Русский", reopened.GetString("Language"));
        Assert.False(rt.Runtime.Prefs.IsDirty);
    }

    [Fact]
    public void A_store_that_never_flushed_leaves_the_saved_file_whole()
    {
        var first = new PreferencesStore(PrefsFile);
        first.SetInt("PlayCount", 1);
        first.Save();
        first.SetInt("PlayCount", 2); // the crash comes before any flush

        var text = File.ReadAllText(PrefsFile);
        Assert.Contains("PlayCount", text);
        var reopened = new PreferencesStore(PrefsFile);
        Assert.Equal(1, reopened.GetInt("PlayCount"));
        // A save must not leave temporary files beside the real one.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// JSON that breaks off, valid JSON with a list as its root, an empty file and a file of zero
    /// characters must be handled alike.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"PlayCount\": 3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_is_moved_aside_and_defaults_are_used(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using var rt = new TestRuntime(dataDir: _dir);
        Assert.Equal(7, Prefs.GetInt("PlayCount", 7));
        Assert.False(Prefs.HasKey("PlayCount"));
        Assert.False(File.Exists(PrefsFile));
        // The damaged file is renamed with its content kept, so the user's data can still be
        // looked at.
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.*.bad"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(rt.Log.Contains("unreadable"));

        // The old name is free again, so the next change writes a fresh file in the usual way.
        Prefs.SetInt("PlayCount", 1);
        rt.Step();
        Assert.Equal(1, new PreferencesStore(PrefsFile).GetInt("PlayCount"));
    }

    [Fact]
    public void Defaults_types_and_deletion()
    {
        var p = new PreferencesStore(PrefsFile);
        Assert.Equal(0, p.GetInt("missing"));
        Assert.Equal("", p.GetString("missing"));
        Assert.Equal("d", p.GetString("missing", "d"));
        p.SetInt("k", 1);
        p.SetString("k", "now a string");
        // A key holds one type at a time: setting the string replaced the integer, so GetInt falls
        // back to its default of -1.
        Assert.Equal(-1, p.GetInt("k", -1));
        Assert.Equal("now a string", p.GetString("k"));
        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        p.SetInt("big", int.MinValue);
        p.Save();
        Assert.Equal(int.MinValue, new PreferencesStore(PrefsFile).GetInt("big"));
    }

    [Fact]
    public void Pending_values_are_written_when_the_runtime_shuts_down()
    {
        var rt = new TestRuntime(dataDir: _dir);
        rt.Step();
        // Set after the last frame, so no frame end follows and Dispose is what has to write it.
        Prefs.SetInt("ID", 42);
        rt.Dispose();
        Assert.Equal(42, new PreferencesStore(PrefsFile).GetInt("ID"));
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_retried_on_the_next_change()
    {
        using var rt = new TestRuntime(dataDir: _dir);
        // The fault stays on this path until the returned object is disposed, so the saves in
        // between fail.
        var full = FileFaults.Inject(PrefsFile, FileFault.DiskFull);
        Prefs.SetInt("PlayCount", 1);
        // Ten frames give a repeating error ten chances to show, yet one log line is allowed.
        rt.Step(10);
        Assert.Single(rt.Log.Lines, l => l.Message.Contains("Preferences save failed"));
        Prefs.SetInt("PlayCount", 2);
        rt.Step(10);
        // The same failure again is not said again; the value waits in memory.
        Assert.Single(rt.Log.Lines, l => l.Message.Contains("Preferences save failed"));
        Assert.Equal(2, Prefs.GetInt("PlayCount"));
        // Staying dirty is what keeps the unsaved value due for writing.
        Assert.True(rt.Runtime.Prefs.IsDirty);

        full.Dispose();
        // With the fault gone, this change brings about the save, and the latest value, 3, is what
        // lands in the file.
        Prefs.SetInt("PlayCount", 3);
        rt.Step(1);
        Assert.False(rt.Runtime.Prefs.IsDirty);
        Assert.Contains("\"PlayCount\": 3", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_said_once_and_never_written_over()
    {
        // A folder with the file's name means there is nothing to read and no place to write, so
        // saving is suspended and values live in memory.
        Directory.CreateDirectory(PrefsFile);
        File.WriteAllText(Path.Combine(PrefsFile, "inside.txt"), "mine");
        using (var rt = new TestRuntime(dataDir: _dir))
        {
            Prefs.SetInt("PlayCount", 1);
            rt.Step(10);
            Prefs.SetInt("PlayCount", 2);
            rt.Step(10);
            Assert.True(rt.Runtime.Prefs.SavesSuspended);
            Assert.Single(rt.Log.Lines, l => l.Message.Contains("is a folder, not a file"));
            Assert.Single(rt.Log.Lines, l => l.Message.Contains("kept in memory only"));
            Assert.Equal(2, Prefs.GetInt("PlayCount"));
        }
        // Checked after the runtime is disposed, so the write at shutdown is covered too.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsFile, "inside.txt")));
    }
}
