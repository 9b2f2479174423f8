namespace BossToss.Engine.Services.Settings;

/// <summary>A list, text or curve in a settings record that needs at least one entry; the loader rejects an empty one.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotEmptyAttribute : Attribute
{
}
