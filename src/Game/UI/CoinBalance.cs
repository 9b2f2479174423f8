namespace BossToss.Game.UI;

/// <summary>A coin icon and a number: the player's coin balance as a screen shows it.</summary>
public sealed class CoinBalance : Component
{
    /// <summary>Designer-set: the label that shows the number.</summary>
    public BossToss.Engine.UI.UiLabel? Amount;

    /// <summary>The number shown last.</summary>
    public int Shown { get; private set; }

    public void Show(int coins)
    {
        Shown = coins;
        if (Amount.IsAlive())
            Amount.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
