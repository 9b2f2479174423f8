using BossToss.Engine;
using BossToss.Game.Cameras;

namespace BossToss.Game.Tests.Camera;

public sealed class FieldOfViewTests
{
    [Theory]
    [InlineData(1280, 720, 47f)] // the design size: the camera keeps what it was given
    [InlineData(1920, 1080, 60f)] // the design shape at another size: the design value
    [InlineData(1080, 2340, 131.58f)] // portrait: much taller, the same horizontal view
    [InlineData(720, 1280, 122.55f)]
    [InlineData(2560, 720, 32.20f)] // wider than designed: shorter
    public void The_vertical_view_follows_the_screen_shape_and_the_horizontal_one_stays(int width, int height, float expected)
    {
        using var test = new TestWorld();
        test.World.Input.SetScreenSize(width, height);
        var o = test.World.CreateObject("Camera");
        var camera = o.AddComponent<Engine.Rendering.Camera>(c => c.FieldOfView = 47f);
        var fov = o.AddComponent<VertMinusCameraFOV>(f => f.camera = camera);
        test.Host.RunFrames(2);

        Assert.Equal(expected, camera.FieldOfView, 1);
        if (width != 1280 || height != 720)
            Assert.Equal(fov.KeptHorizontalFieldOfView, VertMinusCameraFOV.HorizontalFieldOfView(camera.FieldOfView, width, height), 4);
    }
}
