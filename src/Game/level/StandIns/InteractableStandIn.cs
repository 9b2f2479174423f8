namespace BossToss.Game.Level;

/// <summary>A level object until grabbing exists: it keeps what the level builder sets on it.</summary>
public sealed class InteractableStandIn : Component, ILevelInteractable
{
    public bool IsActive { get; set; }

    public bool IsTutorialPickup { get; set; }
}
