namespace BossToss.Game.Level.Flow;

/// <summary>What the level builder sets on an object it places.</summary>
public interface ILevelInteractable
{
    Transform Transform { get; }

    /// <summary>The object can be grabbed.</summary>
    bool IsActive { get; set; }

    /// <summary>A tutorial pickup: on the first level a hint hovers over it.</summary>
    bool IsTutorialPickup { get; set; }
}
