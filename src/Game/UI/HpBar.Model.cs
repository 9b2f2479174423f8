namespace BossToss.Game.UI;

/// <summary>The boss's hit points as the HUD's bar view reads them.</summary>
public sealed partial class HpBar : IBossHpBarModel
{
    float IBossHpBarModel.FillAmount => progressFill;

    /// <summary>One between every two hit points when the size table has the boss's hit points, else none (whether or not divider objects were made).</summary>
    int IBossHpBarModel.DividerCount => FindSize(MaxHealth) is not null ? Math.Max(0, MaxHealth - 1) : 0;

    float? IBossHpBarModel.Width => Size.X;
}
