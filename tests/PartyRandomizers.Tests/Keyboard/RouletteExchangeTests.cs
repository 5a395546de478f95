/*
 * Checks the file format for sharing a roulette and the file handling around it.
 * RouletteExchangeFile turns a roulette into text and back from bytes, returning either an item or
 * a problem whose key names the reason. RouletteExchange adds the disk: it exports into a data
 * folder, reads a typed path and lists what can be imported. Tests of refusals compare the problem
 * key, so they also fix which check wins when a file is wrong in more than one way.
 */
using System.Text;
using DataSystem.Models;
using RollSystem.Data;
using RollSystem.Exchange;

namespace PartyRandomizers.Tests.Keyboard;

/// <summary>
/// The helper named File hides System.IO.File inside this class, which is why file calls here are
/// written with the full namespace.
/// </summary>
public class RouletteExchangeTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "pr-exchange-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist beforehand, because some tests put files straight into it.
    /// </summary>
    public RouletteExchangeTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { /* temp folder, cleaned later */ }
    }

    /// <summary>
    /// Colours alternate between an eight-digit and a six-digit form, so a round trip covers both
    /// lengths.
    /// </summary>
    static RouletteItem Item(string name, params string[] options)
        => new(options.Select((o, i) => new RouletteVariant { VariantText = o, Color = i % 2 == 0 ? "FF4F7BFF" : "3AB0FF" }).ToList(), "English", name);

    /// <summary>
    /// The name and the variants are inserted as raw JSON: callers supply the quotes themselves and
    /// can therefore pass a wrong type, such as the number 42 as a name. Extra text has to begin
    /// with its own comma.
    /// </summary>
    static string File(string variants, string name = "\"Lunch\"", string extra = "")
        => "{\"Format\":\"party-randomizers-roulette\",\"Version\":1,\"Name\":" + name + ",\"Variants\":" + variants + extra + "}";

    [Fact]
    public void An_exported_roulette_reads_back_with_its_name_options_colours_and_weights()
    {
        // Covers Cyrillic text, quotes that need escaping and an option left empty, all of which
        // must come back unchanged.
        var source = Item("Обед «дома»", "Пицца", "Суши \"с рисом\"", "");
        source.Variants[1].Weight = 7;
        var text = RouletteExchangeFile.Write(source);
        // Only the weight of 7 is written. The two options with the default weight leave the key
        // out and read back as 1.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "Weight"));
        var (item, problem) = RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(text));
        Assert.Null(problem);
        Assert.Equal("Обед «дома»", item!.Name);
        Assert.Equal(["Пицца", "Суши \"с рисом\"", ""], item.Variants.Select(v => v.VariantText));
        Assert.Equal(["FF4F7BFF", "3AB0FF", "FF4F7BFF"], item.Variants.Select(v => v.Color));
        Assert.Equal([1, 7, 1], item.Variants.Select(v => v.Weight));
        Assert.False(item.IsTemplate);
    }

    /// <summary>
    /// The header is judged before the contents: a version given as text is no roulette file, and
    /// version 2 is reported as newer even though the variants are missing. A repeated key is
    /// refused rather than letting one of the two names win.
    /// </summary>
    [Theory]
    [InlineData("", "ImportNotJson")]
    [InlineData("[1,2]", "ImportNotRoulette")]
    [InlineData("{\"Name\":\"x\",\"Variants\":[]}", "ImportNotRoulette")]
    [InlineData("{\"Format\":\"party-randomizers-roulette\",\"Version\":\"1\",\"Name\":\"x\"}", "ImportNotRoulette")]
    [InlineData("{\"Format\":\"party-randomizers-roulette\",\"Version\":2,\"Name\":\"x\"}", "ImportNewer")]
    [InlineData("{\"Format\":\"party-randomizers-roulette\",\"Version\":1,\"Name\":\"a\",\"Name\":\"b\",\"Variants\":[{\"VariantText\":\"1\"},{\"VariantText\":\"2\"}]}", "ImportNotRoulette")]
    public void Files_that_are_not_roulettes_are_refused(string text, string expected)
    {
        var (item, problem) = RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(text));
        Assert.Null(item);
        Assert.Equal(expected, problem!.Key);
    }

    /// <summary>
    /// Each case breaks one rule in an otherwise valid file, so the key must point at that rule.
    /// Among them are a name of 41 characters, a name with a line break, and weights that are above
    /// the range, given as text or not whole.
    /// </summary>
    [Theory]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\"}]", "42", "ImportBadName")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\"}]", "\"   \"", "ImportBadName")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\"}]", "\"two\\nlines\"", "ImportBadName")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\"}]", "\"12345678901234567890123456789012345678901\"", "ImportLongName")]
    [InlineData("{\"VariantText\":\"1\"}", "\"x\"", "ImportNoOptions")]
    [InlineData("[{\"VariantText\":\"only\"}]", "\"x\"", "ImportOptionCount")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":2}]", "\"x\"", "ImportBadOption")]
    [InlineData("[{\"VariantText\":\"1\"},\"2\"]", "\"x\"", "ImportBadOption")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\",\"Color\":\"red\"}]", "\"x\"", "ImportBadColour")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\",\"Color\":[1]}]", "\"x\"", "ImportBadColour")]
    [InlineData("[{\"VariantText\":\"1\"},{\"VariantText\":\"1234567890123456789012345678901234567890123456789012345678901\"}]", "\"x\"", "ImportLongOption")]
    [InlineData("[{\"VariantText\":\"1\",\"Weight\":11},{\"VariantText\":\"2\"}]", "\"x\"", "ImportBadWeight")]
    [InlineData("[{\"VariantText\":\"1\",\"Weight\":\"3\"},{\"VariantText\":\"2\"}]", "\"x\"", "ImportBadWeight")]
    [InlineData("[{\"VariantText\":\"1\",\"Weight\":2.5},{\"VariantText\":\"2\"}]", "\"x\"", "ImportBadWeight")]
    public void A_roulette_the_editor_could_not_have_made_is_refused_with_its_reason(string variants, string name, string expected)
    {
        var (item, problem) = RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(File(variants, name)));
        Assert.Null(item);
        Assert.Equal(expected, problem!.Key);
    }

    [Fact]
    public void Huge_deep_and_binary_files_are_refused_without_being_read_whole()
    {
        // This comes to about 100,000 bytes and also far too many options. The size is the reason
        // reported, so it is checked before the options are counted.
        var many = "[" + string.Join(",", Enumerable.Repeat("{\"VariantText\":\"x\"}", 5000)) + "]";
        Assert.Equal("ImportTooBig", RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(File(many))).Problem!.Key);
        // Eleven options are small enough to be parsed and are one more than the ten allowed.
        var eleven = "[" + string.Join(",", Enumerable.Repeat("{\"VariantText\":\"x\"}", 11)) + "]";
        Assert.Equal("ImportOptionCount", RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(File(eleven))).Problem!.Key);
        // Unknown keys are normally ignored, but 50 nested arrays exceed the depth the reader
        // accepts, so the whole file is refused.
        var deep = File("[{\"VariantText\":\"1\"},{\"VariantText\":\"2\"}]", extra: ",\"Extra\":" + new string('[', 50) + new string(']', 50));
        Assert.Equal("ImportNotJson", RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(deep)).Problem!.Key);
        // The byte 0xFF cannot occur in UTF-8, so this fails as text before JSON is considered.
        Assert.Equal("ImportNotText", RouletteExchangeFile.Read([0xFF, 0xFE, 0x00, 0xC3]).Problem!.Key);

        var path = Path.Combine(_data, "big.json");
        // SetLength gives the file its 50 MB without the test having to write any contents.
        using (var f = System.IO.File.Create(path)) f.SetLength(50L * 1024 * 1024);
        Assert.Equal("ImportTooBig", new RouletteExchange(_data).Read(path).Problem!.Key);
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_a_missing_colour_is_allowed()
    {
        // Option texts are trimmed, so " a " reads as "a". A colour that is null counts the same
        // as one that is absent.
        var (item, problem) = RouletteExchangeFile.Read(Encoding.UTF8.GetBytes(File("[{\"VariantText\":\" a \",\"Weight\":3},{\"VariantText\":\"b\",\"Color\":null}]", extra: ",\"Note\":{\"x\":1}")));
        Assert.Null(problem);
        Assert.Equal(["a", "b"], item!.Variants.Select(v => v.VariantText));
        Assert.Equal(["", ""], item.Variants.Select(v => v.Color));
    }

    [Fact]
    public void Export_writes_a_new_file_in_exports_each_time_and_import_reads_it_by_any_spelling_of_its_path()
    {
        var exchange = new RouletteExchange(_data);
        var (first, p1) = exchange.Export(Item("Who / pays?", "A", "B"));
        // The same name is exported twice: the second export must pick another file name and leave
        // the first file as it was.
        var (second, p2) = exchange.Export(Item("Who / pays?", "C", "D"));
        Assert.Null(p1); Assert.Null(p2);
        Assert.Equal(Path.Combine(_data, "Exports"), Path.GetDirectoryName(first));
        Assert.NotEqual(first, second);
        // The slash and the question mark each become an underscore, and the space stays.
        Assert.Equal("Who _ pays_.json", Path.GetFileName(first));
        Assert.Equal(["A", "B"], exchange.Read(first).Item!.Variants.Select(v => v.VariantText));
        Assert.Equal(["C", "D"], exchange.Read("  \"" + second + "\" ").Item!.Variants.Select(v => v.VariantText));
        // The path is percent-encoded as in a file URI, with the slashes put back, because
        // EscapeDataString encodes those too.
        Assert.Equal(["A", "B"], exchange.Read("file://" + Uri.EscapeDataString(first!).Replace("%2F", "/")).Item!.Variants.Select(v => v.VariantText));
        // Exported files count as importable, so both turn up without being copied anywhere.
        var (files, total) = exchange.ListImportable();
        Assert.Equal(2, total);
        Assert.Equal(2, files.Count);
    }

    [Fact]
    public void A_pipe_that_never_answers_is_given_up_on_and_a_folder_or_unreadable_file_says_so()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // pipes and file modes as on Unix
        var fifo = Path.Combine(_data, "pipe.json");
        // Opening a pipe for reading blocks until someone writes to it, and nobody does here. Read
        // has to give up by itself, or this test would hang.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        Assert.Equal("ImportUnreadable", new RouletteExchange(_data).Read(fifo).Problem!.Key);
        // A folder exists on disk but is still reported as no file.
        Assert.Equal("ImportNoFile", new RouletteExchange(_data).Read(_data).Problem!.Key);
        var locked = Path.Combine(_data, "locked.json");
        System.IO.File.WriteAllText(locked, "{}");
        // With no permission bits set, reading is refused to an ordinary user. Root gets through
        // to the "{}" inside, which is no roulette.
        System.IO.File.SetUnixFileMode(locked, UnixFileMode.None);
        var problem = new RouletteExchange(_data).Read(locked).Problem!.Key;
        // Root reads anything; everyone else is refused.
        Assert.Contains(problem, new[] { "ImportUnreadable", "ImportNotRoulette" });
    }

    [Theory]
    [InlineData("", "ImportNoPath")]
    [InlineData("   ", "ImportNoPath")]
    [InlineData("/no/such/folder/x.json", "ImportNoFile")]
    [InlineData("missing.json", "ImportNoFile")]
    public void A_path_that_leads_nowhere_says_so(string typed, string expected)
        => Assert.Equal(expected, new RouletteExchange(_data).Read(typed).Problem!.Key);

    [Fact]
    public void A_folder_of_thousands_of_files_lists_the_newest_few_and_counts_them_all()
    {
        var import = Path.Combine(_data, "Import");
        Directory.CreateDirectory(import);
        // The total covers every file found, while the returned list stops at MaxListed, so a
        // caller can tell how many are not shown.
        for (var i = 0; i < 1200; i++) System.IO.File.WriteAllText(Path.Combine(import, $"r{i}.json"), "{}");
        var (files, total) = new RouletteExchange(_data).ListImportable();
        Assert.Equal(1200, total);
        Assert.Equal(RouletteExchange.MaxListed, files.Count);
    }

    /// <summary>
    /// Separators and control characters become underscores and leading dots are dropped:
    /// "../../etc/passwd" turns into ".._.._etc_passwd" and then "_.._etc_passwd". When nothing
    /// usable is left, the name falls back to "roulette".
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "_.._etc_passwd")]
    [InlineData("  ", "roulette")]
    [InlineData("...", "roulette")]
    [InlineData("a\tb", "a_b")]
    public void File_names_made_of_roulette_names_stay_inside_the_exports_folder(string name, string expected)
        => Assert.Equal(expected, RouletteExchange.SafeFileName(name));
}
