using BossToss.Engine.Services;

namespace BossToss.Game.Players.Attack;

/// <summary>Designer values of the character's throws.</summary>
public sealed record PlayerBulletSettings
{
    /// <summary>Flight speed of a thrown object, metres per second.</summary>
    [InRange(0.1, 500)]
    public float Force { get; init; } = 24f;

    /// <summary>The trail copied under every thrown object; none when null.</summary>
    public TemplateReference? Trail { get; init; }
}
