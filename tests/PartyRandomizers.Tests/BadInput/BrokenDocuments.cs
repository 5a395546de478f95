using System.Text;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// Texts that a damaged disk, a half-finished write, a hand edit or a hostile file leave in place of a JSON file:
/// each entry is a name (for the test's report) and the bytes.
/// </summary>
public static class BrokenDocuments
{
    public const int Deep = 10_000;

    /// <summary>Broken in ways that do not depend on the document's shape.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Generic()
    {
        yield return Case("empty", "");
        yield return Case("blanks", " \r\n\t ");
        yield return Case("byte order mark only", "\uFEFF");
        yield return Case("open brace", "{");
        yield return Case("garbage", "this is not JSON at all");
        yield return Case("null", "null");
        yield return Case("number", "42");
        yield return Case("string", "\"text\"");
        yield return Case("array", "[1, 2, 3]");
        yield return Case("trailing garbage", "{} }}} trailing");
        yield return Case("nested arrays 10000 deep", new string('[', Deep) + new string(']', Deep));
        yield return Case("nested objects 10000 deep", Repeat("{\"a\":", Deep) + "1" + new string('}', Deep));
        yield return Case("huge string of 6 MB", "{\"x\":\"" + new string('x', 6 * 1024 * 1024) + "\"}");
        yield return Case("huge unclosed array of 4 MB", "[" + Repeat("12345678,", 4 * 1024 * 1024 / 9));
        yield return ("invalid UTF-8", new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D });
        yield return ("zero bytes", new byte[4096]);
    }

    /// <summary>The start of a good document, cut at a fraction of its length.</summary>
    public static string Truncated(string good, double fraction) => good[..(int)(good.Length * fraction)];

    public static (string Name, byte[] Bytes) Case(string name, string text) => (name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Theory rows of the corpus's names only: xunit would copy megabytes of bytes into every test case's display
    /// data, so the test reads the bytes from the dictionary by name.
    /// </summary>
    public static IEnumerable<object[]> Names(IReadOnlyDictionary<string, byte[]> corpus) => corpus.Keys.Select(n => new object[] { n });

    public static Dictionary<string, byte[]> ByName(IEnumerable<(string Name, byte[] Bytes)> cases) => cases.ToDictionary(c => c.Name, c => c.Bytes);

    static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();
}
