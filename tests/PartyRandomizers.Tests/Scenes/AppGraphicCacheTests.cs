/*
 * Takes pairs of graphic type and property from CacheCheck for the app's assembly and runs one
 * comparison per pair, expecting both returned counts to be 0. Because the rows are discovered and
 * not listed here, a separate test makes sure that known graphics are among them.
 */
using Engine.Testing;

namespace PartyRandomizers.Tests.Scenes;

/// <summary>The app's own graphics, changed inside a cached subtree, draw like the same tree without a cache.</summary>
public class AppGraphicCacheTests
{
    public static TheoryData<string, string> Properties()
    {
        var data = new TheoryData<string, string>();
        foreach (var (type, property) in CacheCheck.Rows(typeof(RollSystem.UI.PrescaledImage).Assembly)) data.Add(type, property);
        return data;
    }

    [Fact]
    public void The_table_holds_the_app_graphics()
    {
        // A type missing from the table would only mean fewer cases, with no failure to show it.
        var types = CacheCheck.Rows(typeof(RollSystem.UI.PrescaledImage).Assembly).Select(r => r.Type).ToHashSet();
        Assert.Contains(typeof(RollSystem.UI.PrescaledImage).FullName!, types);
        Assert.Contains(typeof(Randomizers.Views.DashedRingGraphic).FullName!, types);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_change_inside_a_cache_draws_like_no_cache(string typeName, string propertyName)
    {
        var (stale, fromDirect) = CacheCheck.Compare(typeof(RollSystem.UI.PrescaledImage).Assembly.GetType(typeName)!, propertyName);
        Assert.Equal(0, stale);
        Assert.Equal(0, fromDirect);
    }
}
