namespace BossToss.Game.Skins;

/// <summary>The kind of item in a "skin_unlock" report; the name is the text sent.</summary>
public enum SkinType
{
    fullbody = 0,
    head = 1,
}
