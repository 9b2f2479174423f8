namespace BossToss.Engine.Services.Settings;

/// <summary>
/// The designer range of a number in a settings record, both ends included: on a number, on
/// each component of a vector, or on each element of a list of these. The loader rejects a value
/// outside it, naming the file and the member.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class InRangeAttribute : Attribute
{
    public InRangeAttribute(double min, double max)
    {
        if (!(min <= max))
            throw new ArgumentException($"The range {min} … {max} is empty.", nameof(max));
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
