/*
 * Checks CrossScene.LoadScene: the record it hands over, the tweens it kills, the loading screen's
 * timing, and what a refused or failed load leaves behind. The constructor registers two working
 * scenes and one that throws, starts in "Old" and makes a loading screen that outlives scene
 * changes. A test requests a load, runs frames until the shared isLoadingNow flag drops, then
 * looks at the active scene, the record and the screen. RecordReader sits in "New" and captures
 * what a component can see while that scene is being created.
 */
using BossToss.Engine;
using BossToss.Engine.Motion;
using BossToss.Game.Level;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Level;

/// <summary>Notes the scene record it finds when it is created.</summary>
public sealed class RecordReader : Component
{
    public SceneDataBase? Seen;

    /// <summary>
    /// Kept so the test can ask after the load whether it is still active; with endless loops it
    /// cannot have ended by itself.
    /// </summary>
    public Tween StartedOnCreate;

    /// <summary>
    /// Runs while the new scene is being built, so the record must already be in CrossScene by
    /// then.
    /// </summary>
    protected override void OnCreate()
    {
        Seen = CrossScene.Instance.CurrentData;
        // A looping tween started while the scene is being activated: the load must kill it.
        StartedOnCreate = Transform.TweenLocalPosition(new System.Numerics.Vector3(0, 1, 0), 1f).WithLoops(-1, LoopMode.Yoyo);
    }
}

public sealed class CrossSceneTests : IDisposable
{
    private readonly TestWorld _t = new();
    private SceneLoading _screen = null!;

    public CrossSceneTests()
    {
        _t.World.Scenes.Register("Old", (w, _) => w.CreateObject("old"));
        _t.World.Scenes.Register("New", (w, _) => w.CreateObject("new").AddComponent<RecordReader>());
        // Fails inside the layout, after the load has been accepted, unlike a scene name that was
        // not registered.
        _t.World.Scenes.Register("Broken", (_, _) => throw new InvalidOperationException("no layout"));
        _t.World.Scenes.LoadNow("Old");
        // With the size of 100 by 200 below, the screen starts at 10 by 20 (scale 0.1) and is full
        // at 200 by 400 (scale 2).
        _t.Settings.Add(new UISettings { SceneLoadingSettings = new SceneLoadingSettings { StartScale = 0.1f, TargetScale = 2f, Time = 0.2f } });
        _screen = _t.World.CreateObject("SceneLoading").AddComponent<SceneLoading>(s =>
        {
            s.dontDestroyOnLoad = true;
            s.Size = new System.Numerics.Vector2(100, 200);
        });
    }

    private string Active => _t.World.Scenes.ActiveScene.Name;

    /// <summary>
    /// The frame limit turns a load that hangs into a failed test instead of an endless run.
    /// </summary>
    private void Finish() => Assert.True(_t.Host.RunUntil(() => !CrossScene.isLoadingNow, 100), "the load never finished");

    [Fact]
    public void A_load_hands_over_its_record_and_kills_tweens_as_it_starts_and_once_the_new_scene_is_in()
    {
        var record = new MainSceneData { CurrentLevel = 9 };
        // Five seconds long and on an object that survives the swap, so neither its own end nor a
        // destroyed scene can explain why it stops.
        var kept = _screen.Transform.TweenLocalScale(new System.Numerics.Vector3(2), 5f).WithClock(TweenClock.Unscaled);

        CrossScene.Instance.LoadScene("New", record, false);
        Assert.True(CrossScene.isLoadingNow);
        Assert.False(kept.IsActive);
        Finish();

        Assert.Equal("New", Active);
        var reader = _t.World.FindFirst<RecordReader>()!;
        Assert.Same(record, reader.Seen);
        Assert.False(reader.StartedOnCreate.IsActive);
        Assert.False(_screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_request_during_a_load_is_dropped_without_touching_the_record()
    {
        var first = new MainSceneData { CurrentLevel = 1 };
        CrossScene.Instance.LoadScene("New", first, false);

        CrossScene.Instance.LoadScene("Old", new MainSceneData { CurrentLevel = 2 }, false);
        Finish();
        // Gives a request that was queued instead of dropped time to show itself.
        _t.Host.RunFrames(10);

        Assert.Equal("New", Active);
        Assert.Same(first, CrossScene.Instance.CurrentData);
    }

    [Fact]
    public void The_loading_screen_covers_the_view_before_the_swap_and_shrinks_away_after()
    {
        CrossScene.Instance.LoadScene("New", null, true);
        var seen = new List<(string Scene, bool Full, bool Shown)>();
        for (int i = 0; i < 40; i++)
        {
            _t.Host.RunFrame();
            seen.Add((Active, _screen.IsFull, _screen.SceneObject.ActiveSelf));
        }

        // FindIndex gives -1 if the scene never changed, so the check below covers that as well as
        // a swap in the very first frame.
        int swap = seen.FindIndex(s => s.Scene == "New");
        Assert.True(swap > 0, "the scene never changed");
        Assert.True(seen[swap].Full, "swapped before the screen was full");
        // The load itself is ready after 3 frames; the swap waits for the screen to grow over 10.
        Assert.True(swap >= 9, $"swapped at frame {swap}");
        Assert.False(seen[^1].Shown);
        Assert.True(_screen.IsAlive());
        Assert.Equal(new System.Numerics.Vector2(10, 20), _screen.Size);
        Assert.Equal(new System.Numerics.Vector2(100, 200), _screen.DefaultSize);
    }

    [Fact]
    public void Killing_every_tween_while_the_screen_grows_fills_it_at_once_and_the_load_goes_on()
    {
        CrossScene.Instance.LoadScene("New", null, true);
        _t.Host.RunFrames(3);
        Assert.False(_screen.IsFull);

        _t.World.Tweens().KillAll();

        // The swap waits for a full screen, so a killed growth has to end at full size or the load
        // would hang.
        Assert.True(_screen.IsFull);
        Assert.Equal(new System.Numerics.Vector2(200, 400), _screen.Size);
        Finish();
        Assert.Equal("New", Active);
    }

    [Fact]
    public void A_failed_load_is_logged_clears_the_flag_keeps_the_old_scene_and_hides_the_screen()
    {
        CrossScene.Instance.LoadScene("Broken", null, true);
        Finish();
        // The flag drops before the screen has gone; these frames let it shrink away.
        _t.Host.RunFrames(15);

        Assert.Equal("Old", Active);
        Assert.Contains("Loading scene 'Broken' failed; 'Old' stays.", _t.Log.MessagesAt(LogLevel.Error));
        Assert.False(_screen.SceneObject.ActiveSelf);

        CrossScene.Instance.LoadScene("Unregistered", null, false);
        // No frame has run since the request, so an unknown scene is refused at once and leaves
        // the way open for the next load.
        Assert.False(CrossScene.isLoadingNow);
        CrossScene.Instance.LoadScene("New", null, false);
        Finish();
        Assert.Equal("New", Active);
    }

    public void Dispose() => _t.Dispose();
}
