namespace BossToss.Engine.Services.Analytics;

/// <summary>An analytics service that keeps what it is told, for tests.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = new();

    /// <summary>Every event reported, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>How many events had been reported at each <see cref="SendBuffered"/> call.</summary>
    public IReadOnlyList<int> Sends => _sends;

    private readonly List<int> _sends = new();

    public void ReportEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        _events.Add(new AnalyticsEvent(name, AnalyticsParameters.Merge(parameters)));
    }

    public void SendBuffered() => _sends.Add(_events.Count);

    /// <summary>The consent last given; null before.</summary>
    public bool? HasUserConsent { get; private set; }

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    public IEnumerable<AnalyticsEvent> Named(string name) => _events.Where(e => e.Name == name);

    public void Clear()
    {
        _events.Clear();
        _sends.Clear();
    }
}
