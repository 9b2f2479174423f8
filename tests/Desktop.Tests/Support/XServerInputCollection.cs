namespace BossToss.Desktop.Tests.Support;

/// <summary>
/// Tests that move the X server's one pointer and focus: they run alone, after the others, so
/// that no other test's window opens on top of theirs and takes their clicks.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XServerInputCollection
{
    public const string Name = "X server input";
}
