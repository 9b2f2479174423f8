/*
 * These tests pin when an engine component's hooks run as objects are created, activated, copied,
 * updated, disabled and destroyed. Most attach recorders that append "name:hook" to one shared
 * journal, run frames through the headless host, and compare the journal with the exact expected
 * sequence. Where only totals matter, a small counting component takes the recorder's place.
 * Creating, activating and copying write their hooks at once, inside the call, while starts,
 * updates and teardown need a frame, so where a test places its frame calls decides what it
 * proves. The last two tests cover component lookup, and layers and tags.
 */
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty and the
    /// world starts at frame zero.
    /// </summary>
    private readonly Journal _journal = new();

    public LifecycleTests()
    {
        (_world, _host, _log) = WorldFixture.Create();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Hooks_run_in_order_and_start_runs_once_before_the_first_update()
    {
        // The object is active from creation, so adding the recorder writes create and enable
        // before any frame has run.
        var o = _world.CreateObject("A");
        o.AddRecorder(_journal);
        Assert.Equal(["A:create", "A:enable"], _journal);

        _host.RunFrames(2);
        // No per-frame hook runs before start, not even the physics step that opens the first frame.
        Assert.Equal(["A:create", "A:enable", "A:start", "A:update", "A:late", "A:physics", "A:update", "A:late"], _journal);

        _journal.Clear();
        o.Destroy();
        // The object counts as dead as soon as Destroy returns, although its disable and destroy
        // hooks wait for the next frame.
        Assert.False(o.IsAlive());
        _host.RunFrame(); // destroyed objects get no more per-frame hooks, then tear down at the end
        Assert.Equal(["A:disable", "A:destroy"], _journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_when_it_first_becomes_active()
    {
        var parent = _world.CreateObject("P");
        parent.SetActive(false);
        var child = _world.CreateObject("C", parent.Transform);
        child.AddRecorder(_journal);
        _host.RunFrame();
        // The child's own flag is still active; the inactive parent alone holds back even the
        // create hook.
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(["C:create", "C:enable"], _journal);
        // Switching off and on again repeats disable and enable but not create. Start has not run
        // yet, so it waits for the frame and comes once, after the second enable.
        parent.SetActive(false);
        parent.SetActive(true);
        _host.RunFrame();
        Assert.Equal(["C:create", "C:enable", "C:disable", "C:enable", "C:start", "C:update", "C:late"], _journal);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_waits_for_activation_and_hooks_run_after_the_whole_copy_exists()
    {
        var template = _world.Templates.Create("Crate");
        var lid = _world.CreateObject("Lid", template.Transform);
        template.AddRecorder(_journal);
        lid.AddRecorder(_journal);
        _host.RunFrame();
        Assert.Empty(_journal); // templates live outside every scene

        // The copy takes over the template's inactive flag, which is why Instantiate writes
        // nothing here and SetActive on the copy wakes it.
        template.SetActive(false);
        var copy = _world.Instantiate(template);
        Assert.Empty(_journal);
        copy.SetActive(true);
        // Parents come before children, and each object gets both create and enable before the
        // next one gets its create.
        Assert.Equal(["Crate:create", "Crate:enable", "Lid:create", "Lid:enable"], _journal);

        _journal.Clear();
        // Activating the template itself writes nothing: the four entries expected below are those
        // of the new copy, written inside Instantiate.
        template.SetActive(true);
        _world.Instantiate(template);
        Assert.Equal(["Crate:create", "Crate:enable", "Lid:create", "Lid:enable"], _journal);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_and_updates_from_the_next_frame()
    {
        var o = _world.CreateObject("A");
        var r = o.AddRecorder(_journal);
        r.OnUpdateAction = self =>
        {
            // The guard makes B in the first frame only; without it the second frame would add
            // another B and its hooks to the journal.
            if (_world.Time.FrameCount == 1)
                _world.CreateObject("B").AddRecorder(_journal);
        };
        _host.RunFrame();
        // B's create and enable fall inside A's update, but B gets no start, update or late hook
        // in this frame.
        Assert.Equal(["A:create", "A:enable", "A:start", "A:update", "B:create", "B:enable", "A:late"], _journal);
        _journal.Clear();
        _host.RunFrame();
        // B has no physics entry because that step opens the frame, before B has started. B's
        // start comes ahead of A's update, so pending starts run before the frame's updates.
        Assert.Equal(["A:physics", "B:start", "A:update", "B:update", "A:late", "B:late"], _journal);
    }

    [Fact]
    public void Destroying_during_an_update_stops_the_victims_hooks_at_once_and_takes_the_children()
    {
        var killer = _world.CreateObject("Killer");
        var victim = _world.CreateObject("Victim");
        var child = _world.CreateObject("Child", victim.Transform);
        killer.AddRecorder(_journal).OnUpdateAction = _ => victim.Destroy(); // updates first
        victim.AddRecorder(_journal);
        child.AddRecorder(_journal);
        _host.RunFrame();

        Assert.DoesNotContain("Victim:update", _journal);
        Assert.DoesNotContain("Victim:late", _journal);
        Assert.False(child.IsAlive());
        // IndexOf gives -1 for a missing entry, so the comparison below also proves that both
        // hooks ran. Index 0 belongs to "Killer:create", hence the test for more than zero.
        int disable = _journal.IndexOf("Victim:disable");
        int destroy = _journal.IndexOf("Victim:destroy");
        Assert.True(disable > 0 && destroy > disable, string.Join(", ", _journal));
        Assert.Contains("Child:destroy", _journal);
        Assert.DoesNotContain(victim, _world.Scenes.ActiveScene.Roots);
        // Passes whether dead children are unlinked from the victim or stay listed as dead.
        Assert.DoesNotContain(victim.Transform.Children, c => c.SceneObject.IsAlive());
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var o = _world.CreateObject("A");
        var doomed = o.AddRecorder(_journal);
        var other = o.AddComponent<Counter>();
        _host.RunFrame();
        doomed.Destroy();
        Assert.False(doomed.IsAlive());
        // Lookup passes over the destroyed component at once, before the next frame tears it down
        // and takes it out of the component list.
        Assert.Null(o.GetComponent<HookRecorder>());
        _host.RunFrame();
        Assert.True(o.IsAlive());
        Assert.Equal(2, other.Updates);
        Assert.DoesNotContain(doomed, o.Components);
        // Skipping to the first disable drops the first frame's entries; what is left must be
        // exactly the teardown, so the component got no update after Destroy.
        Assert.Equal(["A:disable", "A:destroy"], _journal.SkipWhile(e => e != "A:disable"));
    }

    [Fact]
    public void A_disabled_component_gets_no_hooks_and_starts_when_first_enabled()
    {
        var o = _world.CreateObject("A");
        var c = o.AddComponent<Counter>();
        // Disabled before any frame has run, so its start is still outstanding when it is enabled
        // later.
        c.Enabled = false;
        _host.RunFrames(3);
        Assert.Equal(0, c.Starts);
        Assert.Equal(0, c.Updates);
        c.Enabled = true;
        _host.RunFrames(2);
        // The three disabled frames are not made up for: one start and two updates come from the
        // two frames after enabling.
        Assert.Equal(1, c.Starts);
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var bad = _world.CreateObject("Bad");
        bad.AddRecorder(_journal).OnUpdateAction = _ => throw new InvalidOperationException("boom");
        var good = _world.CreateObject("Good").AddComponent<Counter>();
        _host.RunFrames(2);
        Assert.Equal(2, good.Updates);
        // The hook throws in both frames. Distinct folds equal messages, so the check is on what
        // is logged, not on how often.
        var error = Assert.Single(_log.MessagesAt(LogLevel.Error).Distinct());
        Assert.Contains("boom", error);
        // Stack trace lines begin with "at ", so this tells a full trace from the bare exception
        // message.
        Assert.Contains("at ", error);
    }

    [Fact]
    public void Find_returns_components_on_active_objects_in_hierarchy_order()
    {
        var a = _world.CreateObject("A");
        var hidden = _world.CreateObject("Hidden", a.Transform);
        // This counter comes first in the hierarchy, so a search that ignored the active state
        // would return it instead of b.
        hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        var b = _world.CreateObject("B", a.Transform).AddComponent<Counter>();
        var c = _world.CreateObject("C").AddComponent<Counter>();
        Assert.Same(b, _world.FindFirst<Counter>());
        Assert.Equal([b, c], _world.FindAll<Counter>());
        b.SceneObject.Destroy();
        // No frame runs after Destroy, so the search itself must skip dead objects that are not
        // yet torn down.
        Assert.Same(c, _world.FindFirst<Counter>());
    }

    [Fact]
    public void Layers_and_tags_are_named()
    {
        _world.Layers.Define(8, "Ground");
        var o = _world.CreateObject("Floor");
        o.Layer = _world.Layers.NameToLayer("Ground");
        o.Tag = "Obstacle";
        Assert.Equal("Ground", _world.Layers.LayerToName(o.Layer));
        // Shift binds tighter than or: bit 8 for "Ground" and bit 0 for "Default" give 256 + 1 =
        // 257.
        Assert.Equal(1 << 8 | 1, _world.Layers.Mask("Ground", "Default"));
        Assert.True(o.CompareTag("Obstacle"));
        Assert.Throws<ArgumentException>(() => _world.Layers.Mask("Nope"));
        // Layer 9 is not the problem; the name already belongs to layer 8, and a name may stand
        // for one layer only.
        Assert.Throws<ArgumentException>(() => _world.Layers.Define(9, "Ground"));
    }

    /// <summary>
    /// Counts calls where a test needs totals and the order of hooks does not matter.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Starts;
        public int Updates;

        protected override void OnStart() => Starts++;

        protected override void OnUpdate() => Updates++;
    }
}
