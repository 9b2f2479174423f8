using System.Numerics;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

public sealed partial class HitAnnouncer
{
    /// <summary>Side of the picture in canvas units.</summary>
    public const float PictureSize = 340f;

    /// <summary>
    /// Builds the announcer as a direct child of the canvas root <paramref name="root"/> (the
    /// screen-follow component places it relative to the canvas centre), hidden, with the game's
    /// hit pictures. It takes no pointer.
    /// </summary>
    public static HitAnnouncer Build(UiRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        var image = root.AddImage("Hit Announcer", null, Color.White, new Vector2(0.5f), TransformUI.Parked, new Vector2(PictureSize, PictureSize));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var o = image.SceneObject;
        var group = o.AddComponent<UiGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });
        var follow = o.AddComponent<TransformUI>();
        var pictures = HitAnnouncerPictures.All(world);
        image.Sprite = pictures[0];
        return o.AddComponent<HitAnnouncer>(a =>
        {
            a.imageTarget = image;
            a.sprites = pictures;
            a.transformUI = follow;
            a.group = group;
        });
    }
}
