namespace BossToss.Game.Advertising;

/// <summary>Marks the object that carries the ad SDK's start-up; it has no behaviour.</summary>
public sealed class SDKInit : Component;
