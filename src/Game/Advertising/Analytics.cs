namespace BossToss.Game.Advertising;

/// <summary>Marks the object of the analytics module in the start-up scene; it has no behaviour.</summary>
public sealed class Analytics : Component;
