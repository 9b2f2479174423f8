using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;

namespace BossToss.Desktop.Tests.Rendering;

/// <summary>
/// The renderer end to end: one frame of <see cref="LitScene"/> in a real window (its own
/// process, under Xvfb), checked at pixels found with the engine's own camera projection.
/// </summary>
public sealed class LitSceneTests : IClassFixture<LitSceneTests.Frame>
{
    private readonly Frame _frame;

    public LitSceneTests(Frame frame)
    {
        _frame = frame;
    }

    public sealed class Frame : IDisposable
    {
        public Frame()
        {
            ScreenshotPath = _folder.File("lit.png");
            (int exitCode, string output) = WindowProcess.Run(typeof(LitSceneWindow), ScreenshotPath, "8");
            ExitCode = exitCode;
            Output = output;
            if (File.Exists(ScreenshotPath))
                Picture = new Screenshot(ScreenshotPath);

            // The same scene, headless, tells where things are on screen.
            World = new GameWorld(new WorldOptions { Seed = 7 });
            Scene = LitScene.Build(World);
        }

        private readonly TempFolder _folder = new();

        public string ScreenshotPath { get; }
        public int ExitCode { get; }
        public string Output { get; }
        public Screenshot? Picture { get; }
        public GameWorld World { get; }
        public LitScene Scene { get; }

        public void Dispose()
        {
            World.Dispose();
            _folder.Dispose();
        }
    }

    private Screenshot Picture
    {
        get
        {
            Assert.True(_frame.ExitCode == 0, $"window process failed ({_frame.ExitCode}):\n{_frame.Output}");
            return _frame.Picture ?? throw new Xunit.Sdk.XunitException($"no screenshot:\n{_frame.Output}");
        }
    }

    private Color At(Vector3 world)
    {
        var v = _frame.Scene.Camera.WorldToViewport(world);
        Assert.InRange(v.X, 0.01f, 0.99f);
        Assert.InRange(v.Y, 0.01f, 0.99f);
        return Picture.AtViewport(v.X, v.Y);
    }

    private static void AssertNear(Color expected, Color actual, float tolerance, string what) =>
        Assert.True(Screenshot.Distance(expected, actual) <= tolerance, $"{what}: expected about {expected.ToHex()}, got {actual.ToHex()}");

    [Fact]
    public void The_picture_is_drawn_from_meshes_that_gave_their_arrays_up_on_upload()
    {
        _ = Picture;
        // Uploaded on the first frame, the screenshot eight frames on: every check of the picture
        // here is of meshes drawn from the GPU's copy alone.
        Assert.Matches(@"meshes keeping their arrays: 0 of [1-9]", _frame.Output);
    }

    [Fact]
    public void The_top_of_the_picture_is_the_sky_colour_seen_along_that_ray()
    {
        var camera = _frame.Scene.Camera;
        var sky = _frame.Scene.System.Settings.Sky!;
        foreach (float y in new[] { 0.999f, 0.9f })
        {
            var ray = camera.ViewportToRay(new Vector2(0.9f, y));
            float elevation = MathF.Asin(ray.Direction.Y) * Rotations.Rad2Deg;
            AssertNear(sky.Sample(elevation), Picture.AtViewport(0.9f, y), 0.04f, $"sky at viewport y {y}");
        }
        Assert.True(Picture.AtViewport(0.9f, 0.999f).B > Picture.AtViewport(0.9f, 0.9f).R, "the top is blue");
    }

    [Fact]
    public void The_ground_melts_into_the_fog_toward_the_horizon()
    {
        var fog = _frame.Scene.System.Settings.FogColor;
        var near = At(new Vector3(-1.5f, 0f, -6f));
        var far = At(new Vector3(0f, 0f, 150f));
        AssertNear(fog, far, 0.05f, "far ground");
        Assert.True(Screenshot.Distance(fog, near) > 0.25f, $"near ground {near.ToHex()} should not be fogged");
        Assert.True(near.G > near.R && near.G > near.B, $"near ground {near.ToHex()} should be green");
    }

    [Fact]
    public void The_face_toward_the_light_is_brighter_than_the_face_away_from_it()
    {
        // The cube is turned 45°: its -Z face looks toward the camera's left and the light, its +X face to the right, away.
        var cube = _frame.Scene.Cube;
        var lit = At(cube.TransformPoint(new Vector3(0, 0, -1.01f)));
        var shaded = At(cube.TransformPoint(new Vector3(1.01f, 0, 0)));
        Assert.True(lit.Luminance > shaded.Luminance + 0.2f, $"lit {lit.ToHex()} vs shaded {shaded.ToHex()}");
        Assert.True(lit.R > lit.B + 0.3f, $"lit face {lit.ToHex()} keeps its orange");
        Assert.True(shaded.Luminance > 0.05f, $"ambient light reaches the shaded face {shaded.ToHex()}");
    }

    [Fact]
    public void A_particle_shows_where_the_camera_projects_it()
    {
        var color = At(_frame.Scene.Particle.Transform.Position);
        AssertNear(LitScene.ParticleColor, color, 0.12f, "particle centre");
    }

    [Fact]
    public void The_preview_camera_renders_its_layer_into_the_texture_the_image_shows()
    {
        var r = LitSceneWindow.PreviewRect;
        var corner = Picture[r.X + 4, r.Y + 4];
        var middle = Picture[r.X + r.Width / 2, r.Y + r.Height / 2];
        AssertNear(LitScene.PreviewBackground, corner, 0.03f, "preview background");
        Assert.True(middle.R > 0.5f && middle.R > middle.G + 0.3f, $"preview ball {middle.ToHex()} should be red");
        // The ball lives on the preview layer only: the main camera does not draw it.
        var v = _frame.Scene.Camera.WorldToViewport(new Vector3(100, 0, 0));
        if (v is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 })
            Assert.False(Picture.AtViewport(v.X, v.Y).R > 0.8f);
    }
}
