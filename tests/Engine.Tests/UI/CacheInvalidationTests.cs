using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Every public settable property of every engine graphic, changed inside a cached subtree, gives the pixels of the
/// same tree drawn without a cache. The table is found by reflection, so a new property takes part by itself.
/// </summary>
public class CacheInvalidationTests
{
    public static TheoryData<string, string> Properties()
    {
        var data = new TheoryData<string, string>();
        foreach (var (type, property) in CacheCheck.Rows(typeof(Graphic).Assembly)) data.Add(type, property);
        return data;
    }

    [Fact]
    public void The_table_covers_the_graphics_and_their_drawing_properties()
    {
        var rows = CacheCheck.Rows(typeof(Graphic).Assembly).ToList();
        Assert.Contains((typeof(Image).FullName!, nameof(Image.CornerRadius)), rows);
        Assert.Contains((typeof(Image).FullName!, nameof(Image.OutlineColor)), rows);
        Assert.Contains((typeof(Label).FullName!, nameof(Label.Text)), rows);
        Assert.Contains((typeof(RichLabel).FullName!, nameof(Graphic.Color)), rows);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_change_inside_a_cache_draws_like_no_cache(string typeName, string propertyName)
    {
        var (stale, fromDirect) = CacheCheck.Compare(typeof(Graphic).Assembly.GetType(typeName)!, propertyName);
        Assert.Equal(0, stale);
        Assert.Equal(0, fromDirect);
    }
}
