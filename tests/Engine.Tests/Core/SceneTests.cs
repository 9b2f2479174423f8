/*
 * These tests cover scene loading: builders registered by name, immediate and asynchronous loads,
 * and the swap from the old scene to the new. The constructor registers "Menu" with one recorded
 * object and "Main" with a recorded parent and child, and all of them write to one journal. A test
 * usually loads "Menu", clears the journal, starts a load and steps frames, so that the journal
 * then shows only what the load did. Further tests add engine systems that hold a load back while
 * they prepare, or that watch loads begin.
 */
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;
    /// <summary>
    /// With per-frame hooks left out, the frames a load takes add nothing, and the journal can be
    /// compared exactly.
    /// </summary>
    private readonly Journal _journal = new() { LifecycleOnly = true };

    public SceneTests()
    {
        (_world, _host, _) = WorldFixture.Create();
        // Registering only stores the builder; its objects come into being when a load of that
        // name runs it.
        _world.Scenes.Register("Menu", (w, _) => w.CreateObject("MenuRoot").AddRecorder(_journal));
        _world.Scenes.Register("Main", (w, _) =>
        {
            var root = w.CreateObject("GameRoot");
            root.AddRecorder(_journal);
            w.CreateObject("Player", root.Transform).AddRecorder(_journal);
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_held_load_stops_at_0_9_and_activation_swaps_the_scenes_in_one_step()
    {
        _world.Scenes.LoadNow("Menu");
        _host.RunFrame();
        _journal.Clear();

        var load = _world.Scenes.LoadAsync("Main");
        // Must be set before the first frame, or the load could swap the scenes as soon as it is
        // ready.
        load.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _host.RunFrame();
            progress.Add(load.Progress);
        }
        Assert.Equal(0.9f, progress[^1], 4);
        // Pairs each reading with the one after it, so progress may stand still but must not fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", progress));
        Assert.False(load.IsDone);
        Assert.Equal("Menu", _world.Scenes.ActiveScene.Name);
        // Neither side has moved: the menu was not torn down and no object of the new scene woke.
        Assert.Empty(_journal);

        bool completed = false;
        // Subscribed while the load is still held, so the single frame that follows must both swap
        // the scenes and raise the event.
        load.Completed += _ => completed = true;
        load.AllowActivation = true;
        _host.RunFrame();

        Assert.True(load.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Main", _world.Scenes.ActiveScene.Name);
        // The old scene goes first; the new one wakes only after its whole layout exists.
        Assert.Equal(["MenuRoot:disable", "MenuRoot:destroy", "GameRoot:create", "GameRoot:enable", "Player:create", "Player:enable"], _journal);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_stay_findable()
    {
        _world.Scenes.LoadNow("Menu");
        var loading = _world.CreateObject("LoadingScreen");
        loading.AddRecorder(_journal);
        // Takes the object out of the menu scene and into the persistent one; without this the
        // next load would destroy it with the menu.
        loading.KeepAcrossLoads();
        _world.Scenes.LoadNow("Main");
        Assert.True(loading.IsAlive());
        Assert.True(loading.ActiveInHierarchy);
        Assert.DoesNotContain("LoadingScreen:destroy", _journal);
        Assert.Contains(loading, _world.Scenes.PersistentScene.Roots);
        Assert.NotNull(_world.FindFirst<HookRecorder>());
        // The three are the loading screen, "GameRoot" and "Player". The menu's recorder is
        // already gone, with no frame run in between.
        Assert.Equal(3, _world.FindAll<HookRecorder>().Count);
    }

    [Fact]
    public void Finding_components_in_a_deep_hierarchy_allocates_nothing()
    {
        _world.Scenes.LoadNow("Main");
        var parent = _world.CreateObject("Chain").Transform;
        // Each pass hangs a new object under the last one, giving a chain 20 links deep below
        // "Chain", with a recorder only on the deepest.
        for (int i = 0; i < 20; i++)
            parent = _world.CreateObject($"Link {i}", parent).Transform;
        parent.SceneObject.AddRecorder(_journal);
        var found = new List<HookRecorder>();
        // A first run of both searches lets the list grow to size outside the measurement. Clear
        // keeps the capacity, so refilling it needs no new array.
        _world.FindFirst<HookRecorder>();
        _world.FindAll(found);
        found.Clear();

        HookRecorder? first = null;
        long allocated = SteadyAllocation.Bytes(() =>
        {
            first = _world.FindFirst<HookRecorder>();
            found.Clear();
            _world.FindAll(found);
        });

        Assert.NotNull(first);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_builder_leaves_the_old_scene_running_and_reports_the_error(bool prepared)
    {
        _world.Scenes.Register("Broken", (w, _) =>
        {
            // The object exists before the throw, so the load has something half-built to discard.
            w.CreateObject("HalfBuilt").AddRecorder(_journal);
            throw new InvalidOperationException("missing template");
        });
        _world.Scenes.LoadNow("Menu");
        _journal.Clear();
        // With a preparing system the scene is built ahead as a pending scene, without one at the
        // swap itself. A failure must end the same way on both paths.
        if (prepared)
            _world.AddSystem(new Preparer(frames: 10));

        var load = _world.Scenes.LoadAsync("Broken");
        Assert.True(_host.RunUntil(() => load.IsDone, 10));

        // An asynchronous load finishes with the exception in Error instead of throwing it from
        // the frame.
        Assert.IsType<InvalidOperationException>(load.Error);
        Assert.Equal("Menu", _world.Scenes.ActiveScene.Name);
        Assert.Null(_world.Scenes.PendingScene);
        Assert.Empty(_journal); // neither the half-built object woke nor the menu was torn down
        Assert.Equal(["MenuRoot"], _world.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // An immediate load has no load object to carry the error back, so the builder's exception
        // reaches the caller.
        Assert.Throws<InvalidOperationException>(() => _world.Scenes.LoadNow("Broken"));
    }

    [Fact]
    public void A_prepared_load_builds_its_scene_asleep_then_waits_for_the_preparation_before_it_swaps()
    {
        _world.Scenes.LoadNow("Menu");
        _host.RunFrame();
        _journal.Clear();
        // 12 frames is long enough for the preparation to be still running when the pending scene
        // is inspected below.
        var preparer = _world.AddSystem(new Preparer(frames: 12));

        var load = _world.Scenes.LoadAsync("Main");
        _host.RunFrames(SceneLoader.LoadFrames);
        Assert.Null(_world.Scenes.PendingScene); // not in the frames a cold start runs before its first picture
        // One frame past LoadFrames is where the builder runs and the pending scene appears.
        _host.RunFrame();

        var pending = _world.Scenes.PendingScene;
        Assert.NotNull(pending);
        Assert.Equal(["GameRoot"], pending.Roots.Select(r => r.Name));
        Assert.Equal("Menu", _world.Scenes.ActiveScene.Name);
        // Searches do not see the pending scene, so running game code cannot pick up objects that
        // are still asleep.
        Assert.Equal(["MenuRoot"], _world.FindAll<HookRecorder>().Select(r => r.SceneObject.Name));
        Assert.Empty(_journal); // asleep: no hook of the new scene ran, and the old one runs on
        Assert.InRange(load.Progress, 0.01f, 0.89f);

        Assert.True(_host.RunUntil(() => load.IsDone, 30));
        // Zero frames left shows that the swap waited for the preparation to end.
        Assert.Equal(0, preparer.FramesLeft);
        // The scene built ahead is itself made active; the builder is not run a second time.
        Assert.Same(pending, _world.Scenes.ActiveScene);
        Assert.Equal(["MenuRoot:disable", "MenuRoot:destroy", "GameRoot:create", "GameRoot:enable", "Player:create", "Player:enable"], _journal);
    }

    [Fact]
    public void A_preparation_that_never_ends_holds_the_load_only_so_long()
    {
        _world.Scenes.LoadNow("Menu");
        // The preparer does not count down from int.MaxValue, so it asks for more time in every
        // frame.
        _world.AddSystem(new Preparer(frames: int.MaxValue));

        var load = _world.Scenes.LoadAsync("Main");

        // The loader gives up waiting after MaxPreparingFrames; the two extra frames leave room
        // for the steps around the wait. Giving up is no failure, so Error stays null.
        Assert.True(_host.RunUntil(() => load.IsDone, SceneLoader.MaxPreparingFrames + 2));
        Assert.Null(load.Error);
        Assert.Equal("Main", _world.Scenes.ActiveScene.Name);
    }

    /// <summary>Prepares every load for a number of frames.</summary>
    private sealed class Preparer(int frames) : EngineSystem
    {
        public int FramesLeft { get; private set; } = frames;

        /// <summary>
        /// While this is true the load is held; it turns false once the count reaches zero.
        /// </summary>
        protected override bool PreparesSceneLoad => FramesLeft > 0;

        protected override void AfterUpdate()
        {
            // Takes one off per frame, so 12 reaches 0 after 12 frames and stays there.
            // int.MaxValue is left alone and stands for a preparation without end.
            if (FramesLeft is > 0 and < int.MaxValue)
                FramesLeft--;
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once()
    {
        // The name is checked inside the call, so the caller gets the exception directly and no
        // frame is needed.
        var e = Assert.Throws<ArgumentException>(() => _world.Scenes.LoadAsync("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void A_system_that_a_scene_hook_adds_is_told_of_the_scene_too()
    {
        var first = _world.AddSystem(new AddsASystemWhenLoading());

        _world.Scenes.LoadNow("Menu");

        // Exactly one entry: the watcher joined while the systems were being told of the load, and
        // was neither missed nor told twice.
        Assert.Equal(["Menu"], _world.GetSystem<SceneWatcher>().Seen);
        Assert.True(first.Added);
    }

    private sealed class AddsASystemWhenLoading : EngineSystem
    {
        public bool Added { get; private set; }

        protected override void OnSceneLoadStarted(string sceneName)
        {
            // Later loads call this hook again; the flag keeps them from adding a second watcher.
            if (Added)
                return;
            World.AddSystem(new SceneWatcher());
            Added = true;
        }
    }

    private sealed class SceneWatcher : EngineSystem
    {
        public List<string> Seen { get; } = new();

        protected override void OnSceneLoadStarted(string sceneName) => Seen.Add(sceneName);
    }
}
