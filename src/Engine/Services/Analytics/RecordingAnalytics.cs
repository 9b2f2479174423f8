namespace BossToss.Engine.Services;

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

    public IEnumerable<AnalyticsEvent> Named(string name) => _events.Where(e => e.Name == name);

    public void Clear()
    {
        _events.Clear();
        _sends.Clear();
    }
}

internal static class AnalyticsParameters
{
    /// <summary>A copy in order; a repeated name keeps its first place and its last value.</summary>
    public static AnalyticsParameter[] Merge(IReadOnlyList<AnalyticsParameter> parameters)
    {
        var result = new List<AnalyticsParameter>(parameters.Count);
        foreach (var p in parameters)
        {
            if (p.Name is null)
                throw new ArgumentException("A parameter has no name.", nameof(parameters));
            int at = result.FindIndex(r => r.Name == p.Name);
            if (at >= 0)
                result[at] = p;
            else
                result.Add(p);
        }
        return result.ToArray();
    }
}
