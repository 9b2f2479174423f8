namespace BossToss.Engine.Services.Analytics;

/// <summary>
/// The analytics SDK: events are buffered and sent in batches. Main thread only; never throws for
/// a failed delivery (that is logged).
/// </summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Queues an event. The parameters are copied (the caller may reuse its list); their order is
    /// kept. A name given twice keeps the last value, in the first one's place.
    /// </summary>
    void ReportEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Sends the buffered events now.</summary>
    void SendBuffered();

    /// <summary>
    /// Whether the user has accepted the terms. A service that sends events off the machine sends
    /// nothing until this is true; a local record keeps its events either way.
    /// </summary>
    void SetHasUserConsent(bool hasConsent);
}
