using System.Globalization;

namespace BossToss.Engine.Services.Analytics;

/// <summary>One named value of an analytics event: a 32-bit integer or a text.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Number = value;
    }

    public AnalyticsParameter(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        Name = name;
        Text = value;
    }

    public string Name { get; }

    /// <summary>The integer value; 0 for a text.</summary>
    public int Number { get; }

    /// <summary>The text value; null for an integer.</summary>
    public string? Text { get; }

    public bool IsText => Text is not null;

    /// <summary>The value as the debug log shows it.</summary>
    public string ValueText => Text ?? Number.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Name + "=" + ValueText;
}

/// <summary>An event as it was reported: its name and its parameters in their order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The parameter named <paramref name="name"/>; throws when there is none.</summary>
    public AnalyticsParameter this[string name] =>
        Parameters.FirstOrDefault(p => p.Name == name) is { Name: not null } found
            ? found
            : throw new KeyNotFoundException($"The event '{Name}' has no parameter '{name}'.");

    public IEnumerable<string> ParameterNames => Parameters.Select(p => p.Name);
}
