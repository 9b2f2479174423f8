using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

/// <summary>A shared record of hooks. Not a list, so that copies of a recorder share it.</summary>
public sealed class Journal : List<string>
{
    /// <summary>Leave out the per-frame hooks.</summary>
    public bool LifecycleOnly { get; init; }
}

/// <summary>Writes every hook it receives, as "name:hook", to a shared journal.</summary>
public class HookRecorder : Component
{
    public JournalRef? Journal;
    public Action<HookRecorder>? OnUpdateAction;

    private void Note(string hook, bool perFrame = false)
    {
        if (Journal?.Target is { } journal && !(perFrame && journal.LifecycleOnly))
            journal.Add($"{SceneObject.Name}:{hook}");
    }

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start", perFrame: true);

    protected override void OnUpdate()
    {
        Note("update", perFrame: true);
        OnUpdateAction?.Invoke(this);
    }

    protected override void OnLateUpdate() => Note("late", perFrame: true);
    protected override void OnPhysicsUpdate() => Note("physics", perFrame: true);
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}

public static class WorldFixture
{
    public static (GameWorld World, HeadlessHost Host, MemoryLogSink Log) Create(int seed = 1)
    {
        var headless = new HeadlessWorld(new WorldOptions { Seed = seed });
        return (headless.World, headless.Host, headless.Log);
    }

    public static HookRecorder AddRecorder(this SceneObject o, Journal journal) =>
        o.AddComponent<HookRecorder>(r => r.Journal = new JournalRef(journal));
}

/// <summary>Holds the journal by reference: the copier shares plain objects but copies lists.</summary>
public sealed record JournalRef(Journal Target)
{
}
