/*
 * Checks when NativeHeapTrim calls the trim function it is given, using a counter in place of the
 * real call and plain objects as scenes. Time is counted in calls to AfterFrame, so no clock is
 * involved.
 */
using BossToss.Engine.Desktop.Hosting;

namespace BossToss.Desktop.Tests.Rendering;

public class NativeHeapTrimTests
{
    [Fact]
    public void Trims_when_a_scene_is_shown_and_once_a_minute_between_never_every_frame()
    {
        int trims = 0;
        var trim = new NativeHeapTrim(() =>
        {
            trims++;
            return true;
        });
        object menu = new(), level = new();

        void Frames(object scene, int count)
        {
            for (int i = 0; i < count; i++)
                trim.AfterFrame(scene);
        }

        Frames(menu, 10);
        Assert.Equal(1, trims);
        // The level's first frame, then a minute's frames after it.
        Frames(level, NativeHeapTrim.EveryFrames);
        Assert.Equal(2, trims);
        Frames(level, 1);
        Assert.Equal(3, trims);
        // Two full periods in an unchanged scene add one trim each: 3 + 2 = 5.
        Frames(level, 2 * NativeHeapTrim.EveryFrames);
        Assert.Equal(5, trims);
    }

    [Fact]
    public void A_library_without_the_call_is_asked_once()
    {
        int asked = 0;
        var trim = new NativeHeapTrim(() =>
        {
            asked++;
            return false;
        });
        // The scene changes on each frame, which would normally call for a trim each time; the
        // first false must stop them all.
        for (int i = 0; i < 3 * NativeHeapTrim.EveryFrames; i++)
            trim.AfterFrame(i % 2 == 0 ? "menu" : "level");
        Assert.Equal(1, asked);
    }
}
