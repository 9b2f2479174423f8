using BossToss.Engine;
using BossToss.Game.Cameras;

namespace BossToss.Game.Tests.Camera;

public sealed class FieldOfViewTests
{
    [Theory]
    [InlineData(1080, 1920, 47f)] // the design size: the camera keeps what it was given
    [InlineData(540, 960, 62f)] // the design shape at another size: the design value
    [InlineData(1080, 2340, 72.43f)] // narrower: taller, the same horizontal view
    [InlineData(768, 1024, 48.52f)] // 3:4, the widest shape that keeps the horizontal view
    [InlineData(1000, 1000, 48.52f)] // wider than 3:4: the vertical view of 3:4, more at the sides
    [InlineData(1920, 1080, 48.52f)]
    [InlineData(2000, 400, 48.52f)]
    public void The_horizontal_view_is_kept_up_to_three_by_four_and_the_vertical_one_beyond(int width, int height, float expected)
    {
        using var test = new TestWorld();
        test.World.Input.SetScreenSize(width, height);
        var o = test.World.CreateObject("Camera");
        var camera = o.AddComponent<Engine.Rendering.Camera>(c => c.FieldOfView = 47f);
        var fov = o.AddComponent<VertMinusCameraFOV>(f =>
        {
            f.camera = camera;
            f.designTimeVerticalFieldOfView = 62f;
            f.designTimeWidth = 1080;
            f.designTimeHeight = 1920;
        });
        test.Host.RunFrames(2);

        Assert.Equal(expected, camera.FieldOfView, 1);
        if (width * 4 <= height * 3 && (width, height) != (1080, 1920))
            Assert.Equal(fov.KeptHorizontalFieldOfView, VertMinusCameraFOV.HorizontalFieldOfView(camera.FieldOfView, width, height), 4);
    }
}
