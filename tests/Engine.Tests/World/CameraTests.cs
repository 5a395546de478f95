/*
 * Checks the camera's mapping between world units and screen pixels in both directions, for
 * several window shapes and for a moved camera.
 */
using System.Numerics;
using Engine.Testing;
using Engine.World;

namespace Engine.Tests.World;

public sealed class CameraTests
{
    [Theory]
    [InlineData(720, 1280, 0f, 0f, 360f, 640f)]
    [InlineData(720, 1280, 2f, 3f, 560f, 940f)]
    [InlineData(1440, 1280, 2f, 0f, 920f, 640f)]   // a wide window shows more world at the same scale
    [InlineData(360, 1280, 1f, 1f, 230f, 690f)]    // a narrow one letterboxes: scale follows the width
    public void World_points_map_to_screen_pixels_with_y_up(int w, int h, float wx, float wy, float sx, float sy)
    {
        // At 720 by 1280 a unit is 100 pixels, so (2, 3) lands at 360 + 200, 640 + 300. At 360
        // wide it shrinks to 50, and (1, 1) lands at 230, 690.
        using var rt = new TestRuntime(width: w, height: h);
        var go = new GameObject("cam");
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        var back = cam.ScreenToWorldPoint(s);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void The_camera_position_moves_the_view()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        // The size is half the visible height: 1280 / (2 * 3.2) = 200.
        cam.OrthographicSize = 3.2f; // 200 pixels per unit
        go.Transform.LocalPosition = new Vector3(1, -1, 0);
        Assert.Equal(new Vector2(360, 640), cam.WorldToScreenPoint(new Vector3(1, -1, 5)));
        // 200 pixels right of and above the centre is one unit each way from (1, -1).
        Assert.Equal(new Vector3(2, 0, 4), cam.ScreenToWorldPoint(new Vector3(560, 840, 4)));
    }
}
