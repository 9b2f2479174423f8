namespace BossToss.Game.UI;

/// <summary>What the boss HP bar view shows: the boss's hit points as the bar model keeps them.</summary>
public interface IBossHpBarModel
{
    /// <summary>0..1, as the fill tween stands now.</summary>
    float FillAmount { get; }

    int MaxHealth { get; }

    int CurrentHealth { get; }

    /// <summary>Dividers between hit points (max − 1 when the bar's size table has an entry for max, else 0).</summary>
    int DividerCount { get; }

    /// <summary>The bar's width in canvas units from the size table, or null to keep the designed width.</summary>
    float? Width { get; }
}
