using BossToss.Engine.Motion;

namespace BossToss.Engine.Tests.Motion;

/// <summary>A plain value to tween, as a component so that it can die with its object.</summary>
public sealed class Holder : Component
{
    public float Value;
}

/// <summary>A component that runs an action in its update hook.</summary>
public sealed class Updater : Component
{
    public Action? Action;

    protected override void OnUpdate() => Action?.Invoke();
}

/// <summary>A headless world with its log captured; the frame loop runs at 50 frames per second.</summary>
public abstract class MotionFixture : IDisposable
{
    private readonly HeadlessWorld _headless;

    protected MotionFixture()
    {
        _headless = new HeadlessWorld(new WorldOptions { Seed = 7 });
        Tweens = World.Tweens();
    }

    protected GameWorld World => _headless.World;

    protected HeadlessHost Host => _headless.Host;

    protected MemoryLogSink Log => _headless.Log;

    protected TweenSystem Tweens { get; }

    protected IEnumerable<string> Errors => Log.MessagesAt(LogLevel.Error);

    protected Holder NewHolder(string name = "Holder", float value = 0f)
    {
        var holder = World.CreateObject(name).AddComponent<Holder>();
        holder.Value = value;
        return holder;
    }

    /// <summary>A linear tween of <paramref name="holder"/>'s value.</summary>
    protected Tween TweenValue(Holder holder, float to, float duration) =>
        Tweens.To(holder, static h => h.Value, static (h, v) => h.Value = v, to, duration).WithEase(Ease.Linear);

    public void Dispose()
    {
        _headless.Dispose();
        GC.SuppressFinalize(this);
    }
}
