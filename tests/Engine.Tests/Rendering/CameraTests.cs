/*
 * Checks how a camera converts between world points, viewport points and rays, and which camera
 * the render system treats as the main one. Viewport points run from 0 to 1, left to right and
 * bottom to top, with the depth ahead of the camera as z. The constructor makes a fresh world with
 * one camera, and the tests that project to the screen set its size through the world's input
 * first, because the aspect ratio comes from there unless the camera draws to a texture.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Engine.Tests.Core;

namespace BossToss.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly Camera _camera;

    public CameraTests()
    {
        (_world, _, _) = WorldFixture.Create();
        _camera = _world.CreateObject("Camera").AddComponent<Camera>();
        // The tangent of half of 90° is 1, so the visible half-height equals the depth, which
        // keeps the expected values easy to work out by hand.
        _camera.FieldOfView = 90f;
        _camera.NearPlane = 1f;
        _camera.FarPlane = 100f;
    }

    public void Dispose() => _world.Dispose();

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<int, int, Vector3, Vector3> Points => new()
    {
        // Screen size, world point, viewport point (x, y, metres ahead). 90° vertically: y = ±z at the edges.
        { 100, 100, new(0, 0, 10), new(0.5f, 0.5f, 10) },
        { 100, 100, new(10, 0, 10), new(1f, 0.5f, 10) },       // +X is the right edge
        { 100, 100, new(0, 10, 10), new(0.5f, 1f, 10) },       // +Y is the top edge
        { 100, 100, new(-5, -5, 10), new(0.25f, 0.25f, 10) },
        { 200, 100, new(20, 0, 10), new(1f, 0.5f, 10) },       // a wide screen sees twice as far sideways
        { 100, 200, new(5, 10, 10), new(1f, 1f, 10) },         // portrait: half as far
        { 100, 100, new(0, 0, -10), new(0.5f, 0.5f, -10) },    // behind the camera
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_on_the_viewport_the_left_handed_way(int width, int height, Vector3 world, Vector3 expected)
    {
        // At 200 by 100 the aspect is 2, so at depth 10 the right edge lies at x = 20; at 100 by
        // 200 it lies at x = 5.
        _world.Input.SetScreenSize(width, height);
        AssertClose(expected, _camera.WorldToViewport(world));
    }

    [Fact]
    public void A_turned_and_moved_camera_sees_from_its_own_pose()
    {
        _world.Input.SetScreenSize(100, 100);
        _camera.Transform.Position = new Vector3(5, 2, 0);
        _camera.Transform.Rotation = Rotations.Euler(0, 90, 0); // looking along +X
        AssertClose(new Vector3(0.5f, 0.5f, 10), _camera.WorldToViewport(new Vector3(15, 2, 0)));
        // Its right is world -Z.
        AssertClose(new Vector3(1f, 0.5f, 10), _camera.WorldToViewport(new Vector3(15, 2, -10)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(1f, 0f)]
    [InlineData(0.73f, 0.21f)]
    public void A_viewport_ray_goes_back_through_its_viewport_point(float x, float y)
    {
        _world.Input.SetScreenSize(540, 960);
        _camera.Transform.Position = new Vector3(1, 6, -10);
        _camera.Transform.LookAt(new Vector3(0, 1, 0));
        var ray = _camera.ViewportToRay(new Vector2(x, y));
        // The direction must have unit length for GetPoint to take a distance in world units.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var back = _camera.WorldToViewport(ray.GetPoint(25f));
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
        // ViewportToWorld wants the depth along the view axis, which for an off-centre ray is less
        // than the 7 units travelled along it. The depth is therefore read from WorldToViewport
        // first.
        AssertClose(ray.GetPoint(7f), _camera.ViewportToWorld(new Vector3(x, y, _camera.WorldToViewport(ray.GetPoint(7f)).Z)), 1e-3f);
    }

    [Fact]
    public void The_projection_matrix_agrees_with_the_viewport_and_maps_depth_from_near_to_far()
    {
        _world.Input.SetScreenSize(540, 960);
        _camera.Transform.Position = new Vector3(0, 3, -8);
        _camera.Transform.LookAt(Vector3.Zero);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var viewProjection = _camera.ViewMatrix * _camera.ProjectionMatrix;
        foreach (var p in new[] { new Vector3(1, 1, 1), new Vector3(-2, 0.5f, 3), new Vector3(0.3f, 2, -1) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
            var viewport = _camera.WorldToViewport(p);
            // Dividing by W gives a range of -1 to 1 across the screen; adding 1 and halving turns
            // that into the viewport's 0 to 1.
            Assert.Equal(viewport.X, (clip.X / clip.W + 1) / 2, 4);
            Assert.Equal(viewport.Y, (clip.Y / clip.W + 1) / 2, 4);
        }
        // Gives the depth after the divide by W for a point straight ahead, with the planes at 1
        // and 100. The near plane must give 0 and the far plane 1.
        float Depth(float metres)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, metres, 1), Camera.Perspective(60, 1, 1, 100));
            return clip.Z / clip.W;
        }
        Assert.Equal(0f, Depth(1f), 5);
        Assert.Equal(1f, Depth(100f), 5);
    }

    [Fact]
    public void A_texture_camera_takes_its_aspect_from_the_texture()
    {
        _world.Input.SetScreenSize(540, 960);
        _camera.TargetTexture = new RenderTexture(200, 100);
        // The screen's aspect would be 0.5625, so a value of 2 can only come from the 200 by 100
        // texture.
        Assert.Equal(2f, _camera.Aspect);
        AssertClose(new Vector3(1f, 0.5f, 10), _camera.WorldToViewport(new Vector3(20, 0, 10)));
    }

    [Fact]
    public void The_main_camera_is_the_lowest_screen_camera_and_not_a_preview()
    {
        var system = _world.GetSystem<RenderSystem>();
        var preview = _world.CreateObject("Preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(64, 64);
        // This is the lowest depth of the three, so the preview would win if cameras that draw to
        // a texture were counted.
        preview.Depth = -10;
        var overlay = _world.CreateObject("Overlay").AddComponent<Camera>();
        overlay.Depth = 5;
        Assert.Same(_camera, system.MainCamera);
        // With the first camera disabled the choice moves on to the overlay, still passing over
        // the lower preview.
        _camera.Enabled = false;
        Assert.Same(overlay, system.MainCamera);
    }
}
