using BossToss.Engine.UI;

namespace BossToss.Game.Skins;

/// <summary>
/// The items' icons, drawn from their own models into one texture (all with the same light and
/// angle), so that a new item needs no drawn icon. A world service.
/// </summary>
public interface ISkinIcons
{
    /// <summary>The texture and the part of it that shows the item whose template is <paramref name="templateName"/>; false for an unknown item.</summary>
    bool TryGet(string templateName, out Texture texture, out UiRectangle region);
}
