using System.Numerics;
using Engine.World;

namespace Engine.Tests.World;

public class FlipViewTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(60f, 0f, 0.5f, true)]
    [InlineData(120f, 0f, 0.5f, false)]
    [InlineData(180f, 0f, 1f, false)]
    [InlineData(3600f + 25f, 180f, 0.9063f, false)]   // ten full turns from the base orientation: the back
    [InlineData(3780f + 25f, 180f, 0.9063f, true)]    // ten and a half: the front
    public void Foreshortening_is_the_cosine_and_the_angle_picks_the_face(float x, float y, float scaleY, bool front)
    {
        var v = FlipView.FromEuler(new Vector3(x, y, 0));
        Assert.Equal(scaleY, v.ScaleY, 3);
        Assert.Equal(1f, v.ScaleX, 3);
        Assert.Equal(front, v.FrontVisible);
    }
}
