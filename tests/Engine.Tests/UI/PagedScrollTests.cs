/*
 * Checks that a paged scroll view comes to rest exactly on a page after drags, flicks, wheel steps
 * and calls from code. Build lays out a viewport, its content and the pages, and runs one frame so
 * that the layout has placed them. A test then sends input, waits in Settle until the snap has
 * ended, and compares the current page with the content's measured offset. Button events and page
 * changes share one journal, which shows their relative order.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public class PagedScrollTests
{
    /// <summary>
    /// Bundles what a test needs after Build. Offset is measured through canvas space, so it shows
    /// where the content really stands and not what the scroll component reports.
    /// </summary>
    private sealed class Pages
    {
        public required UiPagedScroll Scroll { get; init; }
        public required UiRect Content { get; init; }
        public required UiRect Viewport { get; init; }
        public List<string> Journal { get; } = new();

        /// <summary>The content's left edge relative to the viewport's left edge.</summary>
        public float Offset => Content.LocalToCanvas(Content.Rect.Min).X - Viewport.LocalToCanvas(Viewport.Rect.Min).X;
    }

    // A viewport of 800×600 with three pages of 800×600, 40 apart.
    private static Pages Build(UiFixture ui, int pageCount = 3)
    {
        var viewport = ui.Root.AddRect("Skins", new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
        viewport.SceneObject.AddComponent<UiClip>();
        // The content starts with zero width and its pivot on the left edge, so it grows to the
        // right when the layout fits it to the pages.
        var content = viewport.AddRect("Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 600), new Vector2(0, 0.5f));
        content.SceneObject.AddComponent<UiHorizontalLayout>(l =>
        {
            l.Spacing = 40;
            // The right padding equals the spacing, so a page takes 840 units, the last one
            // included: three pages make 3 × 800 + 2 × 40 + 40 = 2520.
            l.Padding = new UiPadding(0, 40, 0, 0);
            l.FitWidthToChildren = true;
        });
        var pages = new Pages
        {
            Scroll = viewport.SceneObject.AddComponent<UiPagedScroll>(s => s.Content = content),
            Content = content,
            Viewport = viewport,
        };
        for (int i = 0; i < pageCount; i++)
        {
            var page = content.AddRect("Page " + i, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
            page.SceneObject.AddComponent<UiImage>(img => img.Color = Color.Clear);
            ui.Button(page, "Cell " + i, Vector2.Zero, new Vector2(200, 200), pages.Journal);
        }
        pages.Scroll.PageChanged.Add(p => pages.Journal.Add("page " + p));
        ui.Host.RunFrame();
        return pages;
    }

    /// <summary>
    /// Must follow input that has already been through a frame; before that, IsSnapping may still
    /// be false and the wait could end too early.
    /// </summary>
    private static void Settle(UiFixture ui, Pages pages) =>
        Assert.True(ui.Host.RunUntil(() => !pages.Scroll.IsSnapping, 200), "the snap never ended");

    /// <summary>
    /// The page pitch is 840, so a slow drag of -500 is 0.6 of a page and goes on to page 1, while
    /// -300 is 0.36 and falls back to 0. Drags past either end, such as -2400 or 400, stop at the
    /// last or first page. The flick of -150 covers 0.18 of a page, which would round to 0, but its
    /// two steps are quick enough to turn the page.
    /// </summary>
    [Theory]
    // Slow drags: the nearest page wins.
    [InlineData(-500f, 20, 1)]
    [InlineData(-300f, 30, 0)]
    [InlineData(-1300f, 30, 2)]
    [InlineData(-2400f, 40, 2)]
    [InlineData(400f, 20, 0)]
    // Quick flicks turn one page even when short.
    [InlineData(-150f, 2, 1)]
    [InlineData(-1500f, 2, 2)]
    public void After_a_drag_and_the_snap_the_view_rests_on_a_page(float dx, int steps, int expectedPage)
    {
        using var ui = new UiFixture();
        var pages = Build(ui);

        // At y = 250 the drag runs above the cells, which reach up to y = 100, so it starts on the
        // page itself.
        ui.Drag(new Vector2(100, 250), new Vector2(100 + dx, 250), steps);
        Settle(ui, pages);

        Assert.Equal(expectedPage, pages.Scroll.CurrentPage);
        Assert.Equal(-840f * expectedPage, pages.Offset, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_cell_scrolls_and_does_not_click_it()
    {
        using var ui = new UiFixture();
        var pages = Build(ui);

        ui.Drag(Vector2.Zero, new Vector2(-600, 0), 20);
        Settle(ui, pages);

        // The cell gets its release without a click, and before the page change is announced.
        Assert.Equal(["Cell 0:press", "Cell 0:release", "page 1"], pages.Journal);
        ui.Tap(Vector2.Zero);
        Assert.Equal("Cell 1:click", pages.Journal[^1]);
    }

    [Fact]
    public void The_wheel_and_code_step_pages_within_the_bounds()
    {
        using var ui = new UiFixture();
        var pages = Build(ui);

        // The pointer is put over the viewport first, and the scroll of -1 then moves one page
        // forward.
        ui.World.Input.MovePointer(ui.Screen(new Vector2(0, 250)));
        ui.World.Input.AddScroll(-1);
        ui.Host.RunFrame();
        Settle(ui, pages);
        Assert.Equal(1, pages.Scroll.CurrentPage);

        // Without animation the offset is right at once, with no frame run in between. Page 7 is
        // held to the last index, 2, and -1 below to 0.
        pages.Scroll.GoToPage(7, animate: false);
        Assert.Equal(2, pages.Scroll.CurrentPage);
        Assert.Equal(-1680f, pages.Offset, 1);
        pages.Scroll.GoToPage(-1);
        Settle(ui, pages);
        Assert.Equal(0f, pages.Offset, 1);
    }

    [Fact]
    public void Snapping_runs_in_real_time_while_the_game_is_frozen()
    {
        using var ui = new UiFixture();
        var pages = Build(ui);
        // A time scale of zero would leave a snap driven by game time running until Settle gives
        // up.
        ui.World.Time.TimeScale = 0f;

        ui.Drag(new Vector2(0, 250), new Vector2(-600, 250), 20);
        Settle(ui, pages);

        Assert.Equal(1, pages.Scroll.CurrentPage);
        Assert.Equal(-840f, pages.Offset, 1);
    }
}
