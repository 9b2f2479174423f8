/*
 * Checks that TransformUI places a canvas element over a world point, follows an object, and picks
 * the right camera. Each test builds a Screen, whose At method turns a viewport point into a world
 * point 10 m ahead, so the expected canvas position follows from the viewport numbers. On this
 * canvas x is (vx - 0.5) * 1080 and y is (vy - 0.5) * 1920. The element is updated by a frame or
 * by ForceUpdate, and Near compares the result.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Hud;

public sealed class TransformUITests
{
    /// <summary>A 1080 × 1920 canvas (the screen at its reference size) and a camera at the origin looking along +Z.</summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// The Test property's initializer runs before this body, so the world already exists here.
        /// The screen size is set before the canvas is created.
        /// </summary>
        public Screen()
        {
            Test.World.Input.SetScreenSize(1080, 1920);
            Camera = Test.World.CreateObject("Camera").AddComponent<Engine.Rendering.Camera>();
            Canvas = Test.World.CreateCanvas("HUD");
            // Anchored at the centre, the element reads (0, 0) in mid-screen. Its 200 × 100 size
            // sets the clamped results below: 540 - 100 = 440 across and 960 - 50 = 910 up.
            Element = Canvas.Rect.AddRect("Pin", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
            Pin = Element.SceneObject.AddComponent<TransformUI>();
            Followed = Test.World.CreateObject("Followed").Transform;
        }

        public TestWorld Test { get; } = new();
        public Engine.Rendering.Camera Camera { get; }
        public UiCanvas Canvas { get; }
        public UiRect Element { get; }
        public TransformUI Pin { get; }
        public Transform Followed { get; }

        /// <summary>The world point 10 m in front of the camera at a viewport point.</summary>
        public Vector3 At(float vx, float vy) => Camera.ViewportToWorld(new Vector3(vx, vy, 10f));

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// Projecting to the world and back loses a little precision, so positions match within half a
    /// canvas unit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Clamping acts per axis and only once the point itself leaves the screen. At 0.98 the x of
    /// 518.4 stays although the element overlaps the edge, while at 1.3 the 864 is pulled in to
    /// 440.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0f, 0f)]
    [InlineData(0.75f, 0.25f, false, 270f, -480f)]
    [InlineData(0.98f, 0.5f, true, 518.4f, 0f)] // on screen, overlapping the edge: not moved
    [InlineData(1.3f, 0.5f, true, 440f, 0f)] // beyond the right edge: half its width inside
    [InlineData(1.3f, 0.5f, false, 864f, 0f)]
    [InlineData(-0.4f, 1.2f, true, -440f, 910f)] // beyond the left and the top edges
    [InlineData(0.5f, -2f, true, 0f, -910f)]
    public void The_element_sits_over_the_point_and_clamps_inside_the_edges_it_crosses(float vx, float vy, bool clamp, float x, float y)
    {
        using var screen = new Screen();
        screen.Pin.UseScreenBoard = clamp;
        screen.Pin.AttachedPosition = screen.At(vx, vy);
        screen.Test.Host.RunFrame();
        Near(new Vector2(x, y), screen.Element.AnchoredPosition);
    }

    [Fact]
    public void A_hidden_followed_object_parks_the_element_and_it_comes_back_the_next_frame()
    {
        using var screen = new Screen();
        screen.Followed.Position = screen.At(0.5f, 0.5f);
        screen.Pin.AttachedTransform = screen.Followed;
        screen.Pin.Offset = new Vector3(0f, 0f, 0f);
        screen.Test.Host.RunFrame();
        Near(Vector2.Zero, screen.Element.AnchoredPosition);

        screen.Followed.SceneObject.SetActive(false);
        screen.Test.Host.RunFrame();
        // A hidden target does not switch the element off: it is moved far outside the canvas and
        // stays active, so it can return by itself.
        Assert.Equal(new Vector2(99999f, 99999f), screen.Element.AnchoredPosition);

        screen.Followed.SceneObject.SetActive(true);
        screen.Followed.Position = screen.At(0.75f, 0.5f);
        screen.Test.Host.RunFrame();
        Near(new Vector2(270f, 0f), screen.Element.AnchoredPosition);
    }

    [Fact]
    public void The_offset_is_added_in_the_world_and_writing_a_point_stops_following()
    {
        using var screen = new Screen();
        screen.Followed.Position = screen.At(0.5f, 0.5f);
        screen.Pin.AttachedTransform = screen.Followed;
        // The offset is the world distance from mid-screen to three quarters across at the same
        // depth, which comes to 270 canvas units.
        screen.Pin.Offset = screen.At(0.75f, 0.5f) - screen.At(0.5f, 0.5f);
        // ForceUpdate places the element at once, with no frame run in between.
        screen.Pin.ForceUpdate();
        Near(new Vector2(270f, 0f), screen.Element.AnchoredPosition);

        var fixedPoint = screen.At(0.25f, 0.5f);
        screen.Pin.Offset = Vector3.Zero;
        // Writing a point drops the followed transform. Hiding and moving the old target
        // afterwards would park or shift the element if it were still followed.
        screen.Pin.AttachedPosition = fixedPoint;
        screen.Followed.SceneObject.SetActive(false);
        screen.Followed.Position = screen.At(0.9f, 0.9f);
        screen.Test.Host.RunFrame();
        Assert.Null(screen.Pin.AttachedTransform);
        Assert.Equal(fixedPoint, screen.Pin.AttachedPosition);
        Near(new Vector2(-270f, 0f), screen.Element.AnchoredPosition);
    }

    [Fact]
    public void The_first_sky_camera_is_used_and_without_one_the_main_camera()
    {
        using var screen = new Screen();
        screen.Camera.Depth = 5f;
        var sky = screen.Test.World.CreateObject("Sky Camera").AddComponent<Engine.Rendering.Camera>();
        // The sky camera stands 100 m aside, so a position worked out through it would differ
        // clearly from one through the screen's camera.
        sky.Transform.Position = new Vector3(100f, 0f, 0f);
        screen.Camera.Clear = CameraClear.SolidColor;
        var point = screen.At(0.75f, 0.5f);
        Assert.Same(sky, TransformUI.FindCamera(screen.Test.World));

        // With no camera clearing to the sky, the main camera (the lowest depth) pins the element.
        sky.Clear = CameraClear.DepthOnly;
        // The depth must be above the other camera's 5, or this one would count as the main
        // camera.
        sky.Depth = 10f;
        Assert.Same(screen.Camera, TransformUI.FindCamera(screen.Test.World));
        // The static method gives the position without any TransformUI component, and finds the
        // camera itself.
        Near(new Vector2(270f, 0f), TransformUI.GetAnchoredPosition(point, screen.Canvas.Rect));
    }
}
