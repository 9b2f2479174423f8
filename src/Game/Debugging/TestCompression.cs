namespace BossToss.Game.Debugging;

/// <summary>A marker of the debug kit that designers put on test objects; it has no behaviour of its own.</summary>
public sealed class TestCompression : Component;
