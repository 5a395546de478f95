using RollSystem.Art;
using SkiaSharp;

namespace PartyRandomizers.Tests.Roll;

public class SectorArtworkTests
{
    // A highlight is handed out before its pixels exist (they are drawn off the frame loop): its size and centre must
    // be those of the pixels it ends up with, and the pixels those of a wedge of the same angle drawn at once.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_highlight_handed_out_ahead_matches_the_wedge_it_draws(int count)
    {
        var lazy = SectorArtwork.Build(count).Highlights[count - 2];
        var direct = SectorArtwork.DrawSpan(360f / count, highlight: true);

        Assert.Equal(direct.Rect, lazy.Rect);
        Assert.Equal(direct.Pivot, lazy.Pivot);
        Assert.Equal("win-" + count, lazy.Name);
        Assert.Equal(SKImageInfo.PlatformColorType, lazy.Texture.Image.ColorType);
        using var a = SKBitmap.FromImage(lazy.Texture.Image);
        using var b = SKBitmap.FromImage(direct.Texture.Image);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        Assert.True(a.GetPixelSpan().SequenceEqual(b.GetPixelSpan()), "the highlight's pixels differ from the wedge drawn at once");
    }

    [Fact]
    public void Drawing_ahead_draws_the_sectors_of_every_count()
    {
        SectorArtwork.DrawAhead(6);
        for (var n = 2; n <= 6; n++) Assert.True(SectorArtwork.IsDrawn(n), $"{n} sectors");
    }
}
