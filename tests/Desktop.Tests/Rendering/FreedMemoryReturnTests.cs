using BossToss.Engine.Desktop.Hosting;

namespace BossToss.Desktop.Tests.Rendering;

public class FreedMemoryReturnTests
{
    private const int Minute = FreedMemoryReturn.EveryFrames;

    [Fact]
    public void The_C_heap_goes_back_when_a_scene_is_shown_and_once_a_minute_the_managed_heap_at_a_scene_a_minute_after_the_last()
    {
        int trims = 0, managed = 0;
        var memory = new FreedMemoryReturn(() =>
        {
            trims++;
            return true;
        }, () => managed++);
        object menu = new(), level = new(), map = new();

        void Frames(object scene, int count)
        {
            for (int i = 0; i < count; i++)
                memory.AfterFrame(scene);
        }

        // The start-up scene and the first level within the first minute: no managed collection.
        Frames(menu, 10);
        Frames(level, Minute);
        Assert.Equal((2, 0), (trims, managed));
        Frames(level, 1);
        Assert.Equal((3, 0), (trims, managed));
        // A scene shown a minute and more after the start: the managed heap too, then not again for a minute.
        Frames(map, 10);
        Frames(level, 10);
        Assert.Equal((5, 1), (trims, managed));
        Frames(level, 2 * Minute);
        Frames(map, 1);
        Assert.Equal((8, 2), (trims, managed));
    }

    [Fact]
    public void A_C_library_without_the_call_is_asked_once()
    {
        int asked = 0;
        var memory = new FreedMemoryReturn(() =>
        {
            asked++;
            return false;
        }, () => { });
        for (int i = 0; i < 3 * Minute; i++)
            memory.AfterFrame(i % 2 == 0 ? "menu" : "level");
        Assert.Equal(1, asked);
    }
}
