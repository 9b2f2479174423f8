namespace BossToss.Engine.Services.Analytics;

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
