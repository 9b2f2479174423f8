namespace BossToss.Game.Skins;

/// <summary>How an item was obtained, in a "skin_unlock" report; the name is the text sent.</summary>
public enum UnlockType
{
    random_ads = 0,
    coins = 1,
    random_coins = 2,
    powermeter = 3,
    hat_keep = 4,
    ingame = 5,
}
