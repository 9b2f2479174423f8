namespace BossToss.Engine.Services.Analytics;

/// <summary>Appends an <see cref="AnalyticsFile"/>'s buffered events when the game quits.</summary>
public sealed class AnalyticsFlushSystem : EngineSystem
{
    public AnalyticsFlushSystem(AnalyticsFile sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Sink = sink;
    }

    public AnalyticsFile Sink { get; }

    protected internal override void OnQuit() => Sink.SendBuffered();
}
