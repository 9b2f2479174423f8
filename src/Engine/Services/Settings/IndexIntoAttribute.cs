namespace BossToss.Engine.Services.Settings;

/// <summary>
/// Marks an integer member (or a list of integers) of a settings record as an index into a list
/// member of the same record; the loader rejects a value outside that list.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class IndexIntoAttribute : Attribute
{
    public IndexIntoAttribute(string listMember)
    {
        ArgumentException.ThrowIfNullOrEmpty(listMember);
        ListMember = listMember;
    }

    public string ListMember { get; }
}
