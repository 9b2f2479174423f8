/*
 * Checks how rectangles get their place from anchors, pivot, position and size, and how the canvas
 * maps between screen, viewport and its own units. Canvas space has its origin at the centre with
 * y upward, and an expected rectangle is given as left, bottom, width, height. Most tests build
 * elements in the fixture, turn their corners into a bounding box with CanvasBounds and compare it
 * through AssertRect. Others change the screen size, parent, scale or sibling order first, or let
 * a horizontal layout place the children.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Taking the minimum and maximum over the four corners makes their order irrelevant. For a
    /// rotated element the result is the enclosing upright box.
    /// </summary>
    private static UiRectangle CanvasBounds(UiRect rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetCanvasCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return UiRectangle.FromMinMax(min, max);
    }

    /// <summary>
    /// Position and size may each be off by less than 0.01, which absorbs rounding in the
    /// transforms.
    /// </summary>
    private static void AssertRect(UiRectangle expected, UiRectangle actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    // Parent: 1000×500 centred on the canvas, so its box runs from (-500, -250) to (500, 250).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRectangle> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → box in canvas space
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(-490, -230, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(390, 180, 100, 50) },
        { new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, new(-40, -20), new(-480, -240, 960, 480) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 80), new(-500, 160, 1000, 80) },
        { new(0.25f, 0.5f), new(0.25f, 0.5f), new(0, 0.5f), Vector2.Zero, new(100, 100), new(-250, -50, 100, 100) },
        { new(0, 0), new(0.5f, 1), new(1, 0), new(5, 0), new(0, 0), new(-495, -250, 500, 500) },
    };

    /// <summary>
    /// A point anchor sets the pivot relative to that point: corner (-500, -250) plus (10, 20)
    /// gives (-490, -230). Spread anchors add the size delta to the span between them: 1000 - 40 =
    /// 960 wide. In the last case the anchors span x from -500 to 0; with the pivot at the right
    /// edge and an offset of 5 the box runs from -495 to 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_delta_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRectangle expected)
    {
        using var ui = new UiFixture();
        var parent = ui.Root.AddRect("Parent", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 500));
        var child = parent.AddRect("Child", anchorMin, anchorMax, position, sizeDelta, pivot);

        AssertRect(expected, CanvasBounds(child));
        // Reading the position back must return what was put in, not the canvas position.
        Assert.Equal(position, child.AnchoredPosition);
    }

    /// <summary>
    /// The scale is the geometric mean of both ratios to 1080×1920. A 1080×1080 screen has ratios 1
    /// and 0.5625, so the scale is √0.5625 = 0.75 and the canvas 1080 / 0.75 = 1440 units wide. For
    /// 1920×1080 the ratios 1.78 and 0.5625 cancel out to 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.75f, 1440f, 1440f)]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    public void The_canvas_scales_from_the_portrait_reference_matching_width_and_height_half_and_half(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 1);
        // The top-right corner of the screen is the canvas's top-right corner.
        var corner = ui.Canvas.ScreenToCanvas(new Vector2(width, height));
        Assert.Equal(canvasWidth / 2, corner.X, 1);
        Assert.Equal(canvasHeight / 2, corner.Y, 1);
        Assert.Equal(new Vector2(width, height), ui.Canvas.CanvasToScreen(corner));
    }

    [Fact]
    public void Viewport_points_map_to_the_canvas_relative_to_its_centre()
    {
        using var ui = new UiFixture(540, 960);
        Assert.Equal(Vector2.Zero, ui.Canvas.ViewportToCanvas(new Vector2(0.5f)));
        // Viewport points run from 0 to 1 with the origin at the bottom left, so (1, 0) is the
        // bottom-right corner of the 1080×1920 canvas.
        Assert.Equal(new Vector2(540, -960), ui.Canvas.ViewportToCanvas(new Vector2(1, 0)));
        Assert.Equal(new Vector2(0.25f, 0.75f), ui.Canvas.CanvasToViewport(ui.Canvas.ViewportToCanvas(new Vector2(0.25f, 0.75f))));

        Assert.Throws<InvalidOperationException>(() => ui.Canvas.WorldToCanvas(Vector3.Zero));
        ui.Canvas.WorldToViewport = p => new Vector3(p.X, p.Y, 1f);
        Assert.Equal(new Vector2(540, 960), ui.Canvas.WorldToCanvas(new Vector3(1, 1, 0)));
    }

    [Fact]
    public void A_corner_anchored_child_stays_in_its_corner_when_the_screen_changes_shape()
    {
        using var ui = new UiFixture();
        var badge = ui.Root.AddRect("Badge", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        // The canvas corner is at (540, 960); 50 inward puts the badge's centre at (490, 910) and
        // its box 50 further left and down.
        AssertRect(new UiRectangle(440, 860, 100, 100), CanvasBounds(badge));

        ui.World.Input.SetScreenSize(1920, 1080);
        // The new size is taken up in a frame. At 1920×1080 the scale is 1 again, so the corner
        // moves to (960, 540).
        ui.Host.RunFrame();

        AssertRect(new UiRectangle(960 - 100 - 0, 540 - 100, 100, 100), CanvasBounds(badge));
        Assert.Equal(new Vector2(-50, -50), badge.AnchoredPosition);
    }

    [Fact]
    public void Moving_to_another_parent_keeping_the_world_pose_reads_the_anchored_position_back()
    {
        using var ui = new UiFixture();
        var left = ui.Root.AddRect("Left", new Vector2(0.5f), new Vector2(-300, 0), new Vector2(200, 200));
        var right = ui.Root.AddRect("Right", new Vector2(0.5f), new Vector2(300, 100), new Vector2(200, 200));
        var pip = left.AddRect("Pip", new Vector2(0.5f), new Vector2(10, 20), new Vector2(40, 40));

        // The pip's centre is at (-300 + 10, 20) = (-290, 20) on the canvas and stays there. Seen
        // from the new parent's centre at (300, 100) that is (-590, -80), which the anchored
        // position must now report.
        pip.Transform.SetParent(right.Transform, keepWorldPose: true);

        AssertRect(new UiRectangle(-310, 0, 40, 40), CanvasBounds(pip));
        Assert.Equal(new Vector2(-590, -80), pip.AnchoredPosition);
        pip.AnchoredPosition += new Vector2(0, -500);
        AssertRect(new UiRectangle(-310, -500, 40, 40), CanvasBounds(pip));
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_and_hit_tests_follow()
    {
        using var ui = new UiFixture();
        var rect = ui.Root.AddRect("Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40));
        // The pivot stays at the canvas centre and the box shifts right to span x from 0 to 200.
        // Scaling by 2 about that point then gives 0 to 400 and y from -40 to 40.
        rect.Pivot = new Vector2(0, 0.5f);
        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new UiRectangle(0, -40, 400, 80), CanvasBounds(rect));

        // A quarter turn about the left edge stands the bar upright, spanning y from 0 to 400 and
        // x from -40 to 40.
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(rect.ContainsCanvasPoint(new Vector2(0, 300)));
        Assert.False(rect.ContainsCanvasPoint(new Vector2(300, 0)));
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        using var ui = new UiFixture();
        var a = ui.Root.AddRect("A", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var b = ui.Root.AddRect("B", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var c = ui.Root.AddRect("C", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, ui.Root.Transform.Children.Select(t => t.SceneObject.Name));
        // Moving C to the front pushes B back by one, from B, C, A to C, B, A.
        c.SiblingIndex = 0;
        Assert.Equal((0, 1, 2), (c.SiblingIndex, b.SiblingIndex, a.SiblingIndex));
    }

    [Fact]
    public void A_copied_element_keeps_its_anchored_position_under_a_parent_of_another_size()
    {
        using var ui = new UiFixture();
        var small = ui.Root.AddRect("Small", new Vector2(0.5f), new Vector2(0, 500), new Vector2(200, 200));
        var large = ui.Root.AddRect("Large", new Vector2(0.5f), new Vector2(0, -300), new Vector2(800, 800));
        var cell = small.AddRect("Cell", new Vector2(0, 1), new Vector2(30, -30), new Vector2(40, 40));

        // The copy keeps its offset from the parent's top-left corner and not its place on the
        // canvas. That corner is at (-400, 100) for the large parent, so the centre lands at
        // (-370, 70).
        var copy = ui.World.Instantiate(cell.SceneObject, large.Transform).GetComponent<UiRect>()!;

        Assert.Equal(new Vector2(30, -30), copy.AnchoredPosition);
        AssertRect(new UiRectangle(-400 + 30 - 20, -300 + 400 - 30 - 20, 40, 40), CanvasBounds(copy));
    }

    [Fact]
    public void The_horizontal_layout_places_children_with_padding_and_spacing_and_can_fit_its_width()
    {
        using var ui = new UiFixture();
        var row = ui.Root.AddRect("Row", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 200));
        var layout = row.SceneObject.AddComponent<UiHorizontalLayout>(l =>
        {
            l.Padding = new UiPadding(10, 30, 0, 0);
            l.Spacing = 20;
            l.FitWidthToChildren = true;
        });
        var a = row.AddRect("A", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        var hidden = row.AddRect("Hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(999, 50));
        // An inactive child takes up neither width nor spacing; counting it would add 999 + 20 to
        // the row.
        hidden.SceneObject.SetActive(false);
        var b = row.AddRect("B", new Vector2(0.5f), Vector2.Zero, new Vector2(60, 80));

        ui.Host.RunFrame();

        // The row grows from 100 to 220 to fit its padding, children and spacing.
        Assert.Equal(10 + 100 + 20 + 60 + 30, row.Size.X, 2);
        float left = -row.Size.X / 2;
        AssertRect(new UiRectangle(left + 10, -25, 100, 50), CanvasBounds(a));
        // B starts after the left padding, A and one gap: 10 + 100 + 20 = 130. Both children are
        // centred vertically, hence -25 and -40.
        AssertRect(new UiRectangle(left + 130, -40, 60, 80), CanvasBounds(b));

        layout.ControlChildHeight = true;
        layout.ChildAlignment = VerticalAlignment.Top;
        // Applies the changed settings at once, without a frame. The child then takes the row's
        // full height of 200, from -100 to 100.
        row.LayoutSubtree();
        AssertRect(new UiRectangle(left + 10, -100, 100, 200), CanvasBounds(a));
    }
}
