namespace BossToss.Engine.Services.Analytics;

/// <summary>Gives an <see cref="AnalyticsExport"/> a last chance to deliver at quit, and shuts it down with the world.</summary>
public sealed class AnalyticsExportSystem(AnalyticsExport export) : EngineSystem
{
    /// <summary>The longest the quit waits for the collector.</summary>
    public const int QuitFlushMilliseconds = 2000;

    public AnalyticsExport Export { get; } = export ?? throw new ArgumentNullException(nameof(export));

    protected internal override void OnQuit() => Export.Flush(QuitFlushMilliseconds);

    public override void Dispose()
    {
        Export.Dispose();
        base.Dispose();
    }
}
