/*
 * Tests the camera's conversion between world units and screen pixels in both directions. The
 * Camera helper places a camera in a test world, and the tests convert points against a
 * ScreenSize, first with known pairs and then as a round trip from moved cameras and other window
 * sizes.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class Camera2DTests
{
    /// <summary>
    /// Left at its defaults, which the expected centre of (640, 360) takes to be 1280 by 720.
    /// </summary>
    private static readonly ScreenSize Reference = new();

    private static Camera2D Camera(float x = 0, float y = 0)
    {
        var t = new TestWorld();
        var camera = new Camera2D();
        // The camera takes its position from the object that carries it.
        t.Object("Main Camera", null, camera).LocalPosition = new Vec2(x, y);
        return camera;
    }

    [Theory]
    [InlineData(-3.2f, 1.8f, 0f, 0f)]
    [InlineData(3.2f, -1.8f, 1280f, 720f)]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(-3.2f, -1.8f, 0f, 720f)]
    [InlineData(1f, 0.5f, 840f, 260f)]
    public void At_1280_by_720_the_view_spans_x_from_minus_3_2_to_3_2_and_y_from_minus_1_8_to_1_8(float wx, float wy, float px, float py)
    {
        var camera = Camera();

        // World y points up and pixel y down: at 200 pixels a unit, (1, 0.5) becomes 640 + 200 =
        // 840 and 360 - 100 = 260.
        var pixel = camera.WorldToScreen(new Vec2(wx, wy), Reference);
        var world = camera.ScreenToWorld(new Vec2(px, py), Reference);

        Assert.Equal(px, pixel.X, 3);
        Assert.Equal(py, pixel.Y, 3);
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(200f, camera.PixelsPerUnit(Reference), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1280, 720)]
    [InlineData(2.5f, -1f, 1280, 720)]
    [InlineData(2.5f, -1f, 1920, 1080)]
    [InlineData(-0.3f, 0.7f, 800, 600)]
    public void World_to_screen_and_back_is_the_same_point_wherever_the_camera_stands(float cx, float cy, int width, int height)
    {
        var camera = Camera(cx, cy);
        var screen = new ScreenSize();
        screen.Resize(width, height);
        var point = new Vec2(1.234f, -0.567f);

        var back = camera.ScreenToWorld(camera.WorldToScreen(point, screen), screen);
        var centre = camera.WorldToScreen(new Vec2(cx, cy), screen);

        Assert.Equal(point.X, back.X, 4);
        Assert.Equal(point.Y, back.Y, 4);
        Assert.Equal((width / 2f, height / 2f), (centre.X, centre.Y));
    }
}
