namespace BossToss.TestSupport;

/// <summary>A world driven by the headless host at the fixed 1/50 s step, with its log kept in memory.</summary>
public sealed class HeadlessWorld : IDisposable
{
    public HeadlessWorld(WorldOptions? options = null)
    {
        World = new GameWorld(options);
        World.Log.AddSink(Log);
        Host = new HeadlessHost(World);
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public void Dispose() => World.Dispose();
}
