using System.Numerics;
using BossToss.Engine.Services;

namespace BossToss.Game.UI;

/// <summary>The player's HP bar: designer values.</summary>
public sealed record PlayerHpBarSettings : ICheckedSettings
{
    /// <summary>Seconds a lost pip takes to drop and shrink.</summary>
    public float Time { get; init; } = 0.6f;

    /// <summary>The bar's offset from the character, metres, applied by the character.</summary>
    public Vector3 Offset { get; init; } = new(0f, 2.4f, 0f);

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (!(Time >= 0f))
            yield return new SettingsProblem(nameof(Time), $"a drop of {Time} s is negative");
    }
}
