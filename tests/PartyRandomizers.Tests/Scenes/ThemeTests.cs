/*
 * Guards the rule that colours and sizes come from Theme, in two ways. Reflection collects Theme's
 * non-private static values and checks the static fields of the palette classes against them. A
 * text scan then reads the source files in the scenes folder for colour literals, and for widget
 * code in the makers that should only forward to Ui. The scan needs the source tree, which
 * ScenesDirectory finds by walking up from the test binaries.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;
using PartyRandomizers.Scenes;

namespace PartyRandomizers.Tests.Scenes;

/// <summary>
/// The look has one source: the screens' palettes only rename Theme's tokens, no screen writes a colour of its own,
/// and widgets are made by Ui alone.
/// </summary>
public class ThemeTests
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Private fields of Theme are left out, so a palette that repeats one of those values doesn't
    /// pass on its account. Static initialisers run in the order they are written, so this line
    /// must stay above the sets built from it.
    /// </summary>
    static readonly object?[] Tokens = typeof(Theme).GetFields(Statics).Where(f => !f.IsPrivate).Select(f => f.GetValue(null)).ToArray();
    static readonly HashSet<Color> Colours = Tokens.OfType<Color>().ToHashSet();
    static readonly HashSet<float> Sizes = Tokens.OfType<float>().ToHashSet();
    static readonly HashSet<Vector2> Vectors = Tokens.OfType<Vector2>().ToHashSet();
    /// <summary>
    /// Kept as the arrays themselves, so that a palette's list can be recognised by reference.
    /// </summary>
    static readonly Color[][] Lists = Tokens.OfType<Color[]>().ToArray();

    /// <summary>
    /// Given as names because a nested type is reached through reflection, where "+" separates it
    /// from its outer class.
    /// </summary>
    public static TheoryData<string> Palettes => new()
    {
        typeof(AppTheme).FullName!, typeof(ShellStyle).FullName!, typeof(RouletteTheme).FullName!, typeof(RandomiserLook).FullName!,
        typeof(GamesScreenBuilder).FullName + "+GamesLook", typeof(BootSceneBuilder).FullName!,
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_colour_and_size_of_a_palette_is_a_theme_token(string typeName)
    {
        var type = typeof(Theme).Assembly.GetType(typeName);
        Assert.NotNull(type);
        var own = new List<string>();
        var checkedAny = false;
        // Private fields are included here, unlike for Theme, so a palette can't hide a value of
        // its own behind private.
        foreach (var f in type!.GetFields(Statics))
        {
            var value = f.GetValue(null);
            // Three outcomes: true for a token, false for a value of the palette's own, null for a
            // type that isn't part of the look. A list passes if it is one of Theme's arrays or
            // consists of Theme's colours only.
            var known = value switch
            {
                Color c => Colours.Contains(c),
                Color[] list => Lists.Any(l => ReferenceEquals(l, list)) || list.All(Colours.Contains),
                float s => Sizes.Contains(s),
                Vector2 v => Vectors.Contains(v),
                _ => (bool?)null,
            };
            if (known == null) continue; // names, counters: not part of the look
            checkedAny = true;
            if (known == false) own.Add(f.Name);
        }
        // Without this, a palette whose fields had all moved elsewhere would pass with nothing
        // checked.
        Assert.True(checkedAny, typeName + " exposes no look at all; is it still a palette?");
        Assert.True(own.Count == 0, typeName + " holds values of its own: " + string.Join(", ", own));
    }

    [Fact]
    public void The_accent_is_one_colour_everywhere()
    {
        Assert.Equal(Theme.Primary, AppTheme.Primary);
        Assert.Equal(Theme.Primary, ShellStyle.Accent);
        Assert.Equal(Theme.Primary, RouletteTheme.Accent);
        Assert.Equal(Theme.Primary, RandomiserLook.Accent);
        // The first entries of the colour lists are checked too, because they repeat the accent by
        // position and not by name.
        Assert.Equal(Theme.Primary, RouletteTheme.Palette[0]);
        Assert.Equal(Theme.Primary, RouletteTheme.SchemeParty[0]);
        Assert.Equal(Theme.Primary, RandomiserLook.FingerPalette[0]);
    }

    // Matches colour literals: new Color(...), new SKColor(...), Hex("..."), "#RRGGBB" texts.
    static readonly Regex ColourLiteral = new(@"new\s+(?:\w+\.)*(?:Color|SKColor)\s*\(|\bHex\s*\(\s*""|""#[0-9A-Fa-f]{6}", RegexOptions.Compiled);

    /// <summary>Files that may draw with literal colours, and why.</summary>
    static readonly Dictionary<string, string> Allowed = new()
    {
        ["Theme.cs"] = "the tokens themselves",
    };

    [Fact]
    public void No_screen_file_writes_a_colour_literal()
    {
        var dir = ScenesDirectory();
        var files = Directory.GetFiles(dir, "*.cs");
        // Finding Theme.cs proves that the scan looks at the right folder; an empty or wrong one
        // would report no literals and pass.
        Assert.Contains(files, f => Path.GetFileName(f) == "Theme.cs");
        var found = new List<string>();
        foreach (var file in files)
        {
            if (Allowed.ContainsKey(Path.GetFileName(file))) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (ColourLiteral.IsMatch(lines[i])) found.Add($"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "Use a Theme token instead:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("ShellUi.cs")]
    [InlineData("RouletteUi.cs")]
    [InlineData("RandomiserLook.cs")]
    public void The_older_widget_makers_only_forward_to_Ui(string file)
    {
        var text = File.ReadAllText(Path.Combine(ScenesDirectory(), file));
        Assert.DoesNotContain("AddComponent", text);
        Assert.DoesNotContain("CreateUI", text);
        // The two checks above would also pass on an empty file, so at least one forwarding member
        // must be present.
        Assert.Contains("=> Ui.", text);
    }

    /// <summary>
    /// Tries the pattern in both directions, so that the scan can't pass just because it matches
    /// nothing. The rows include a namespace prefix and lower-case digits, and uses of existing
    /// colours that must stay allowed.
    /// </summary>
    [Theory]
    [InlineData("var c = new Color(1, 0, 0);", true)]
    [InlineData("p.Color = new SkiaSharp.SKColor(0x2A, 0x1C, 0x57);", true)]
    [InlineData("static Color A = Hex(\"#FF3D8B\");", true)]
    [InlineData("Parse(\"#ff3d8b\")", true)]
    [InlineData("img.Color = Theme.Primary.WithAlpha(0.5f);", false)]
    [InlineData("hit.Color = Color.Clear;", false)]
    public void The_literal_scan_knows_a_literal_when_it_sees_one(string line, bool literal)
        => Assert.Equal(literal, ColourLiteral.IsMatch(line));

    static string ScenesDirectory()
    {
        // Climbs from the folder of the test binaries until one holds the solution file, so the
        // depth of the output folder doesn't matter. Reaching the root without finding it throws
        // instead of returning a wrong path.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PartyRandomizers.slnx")))
                return Path.Combine(dir.FullName, "src", "PartyRandomizers", "scenes");
        throw new DirectoryNotFoundException("no PartyRandomizers.slnx above " + AppContext.BaseDirectory);
    }
}
