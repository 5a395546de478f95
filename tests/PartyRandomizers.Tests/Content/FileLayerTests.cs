/*
 * Exercises the file helpers beneath the data loading: the existence check, the saver and the
 * local reader. Each test gets its own TestRuntime, because xUnit creates a new instance of the
 * class per test, and works inside that runtime's data folder. The tests look at the disk directly
 * as well as at return values, since creating folders and leaving no stray files are part of the
 * behaviour.
 */
using DataSystem.Downloaders;
using DataSystem.Save;
using Engine;
using Engine.Testing;
using Helpers;

namespace PartyRandomizers.Tests.Content;

public sealed class FileLayerTests : IDisposable
{
    readonly TestRuntime _rt = new();
    string Data => Path.Combine(_rt.DataDir, "Data");

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void LocalDataFileCheck_creates_a_missing_folder_then_answers_whether_the_file_exists()
    {
        var folder = Path.Combine(_rt.DataDir, "a", "b");
        Assert.False(FileWork.LocalDataFileCheck(folder, "f.json"));
        Assert.True(Directory.Exists(folder));
        // The folder exists now but the file does not, so the answer must depend on the file
        // alone.
        Assert.False(FileWork.LocalDataFileCheck(folder, "f.json"));
        File.WriteAllText(Path.Combine(folder, "f.json"), "x");
        Assert.True(FileWork.LocalDataFileCheck(folder, "f.json"));
    }

    [Fact]
    public void The_saver_replaces_the_whole_file_through_a_temporary_one()
    {
        var saver = new LocalDataSaver(Data, "userroulette.json");
        saver.Save("{\"UserRoulettes\":[1,2,3]}");
        saver.Save("{}");
        Assert.Equal("{}", File.ReadAllText(Path.Combine(Data, "userroulette.json")));
        // The shorter second text must leave no tail of the first, and no temporary file may
        // remain beside the result.
        Assert.Equal(new[] { "userroulette.json" }, Directory.GetFiles(Data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_save_is_logged_and_reaches_the_caller()
    {
        // A directory with the target's name makes the write fail without relying on file
        // permissions.
        Directory.CreateDirectory(Path.Combine(Data, "userroulette.json")); // a folder where the file should be
        Assert.ThrowsAny<Exception>(() => new LocalDataSaver(Data, "userroulette.json").Save("{}"));
        Assert.True(_rt.Log.Contains("Saving userroulette.json failed"));
    }

    [Fact]
    public void The_local_source_reads_the_stored_file_else_the_packaged_text_else_nothing()
    {
        var content = new LocalDataDownloader("/Data", "data.json");
        var user = new LocalDataDownloader("/Data", "userroulette.json");
        // Nothing is stored yet, so data.json comes from the packaged resources; userroulette.json
        // has no packaged text and gives an empty string without logging.
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "data.json")), Now(content.GetData()));
        Assert.Equal("", Now(user.GetData()));
        Assert.Empty(_rt.Log.Lines);

        // WriteAllText does not create folders, so Data has to exist by this point. The same
        // reader then returns the new content, so the earlier empty result was not remembered.
        File.WriteAllText(Path.Combine(Data, "userroulette.json"), "{\"UserRoulettes\":[]}");
        Assert.Equal("{\"UserRoulettes\":[]}", Now(user.GetData()));
    }

    // The local source finishes before it returns, so its result is taken at once (as the user-roulette store does).
    static string Now(Task<string> read)
    {
        // Checking completion first keeps GetResult from blocking the test if the read ever became
        // truly asynchronous.
        Assert.True(read.IsCompletedSuccessfully);
        return read.GetAwaiter().GetResult();
    }
}
