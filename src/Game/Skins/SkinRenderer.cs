using System.Numerics;
using BossToss.Engine.Animation;

namespace BossToss.Game.Skins;

/// <summary>A turntable whose preview character wears the item instead of showing a copy of it; the character can dance.</summary>
public sealed class SkinRenderer : ItemRenderer
{
    /// <summary>Designer-set: the preview character.</summary>
    public SkinController? skin;

    public override void Show(SceneObject template, Vector3 offset, float scaleMultiplier)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (skin.IsAlive())
        {
            skin.Transform.LocalPosition = offset;
            skin.Transform.LocalScale = Vector3.One * scaleMultiplier;
            // A hat among the unlocks is worn on the head, not in the skin slot.
            bool hat = (SkinsData.Instance?.Find(template.Name) ?? skin.Catalogue?.Find(template.Name))?.Slot == SkinsData.SkinSlot.Head;
            skin.SetSkin(hat ? "" : template.Name);
            skin.SetHat(hat ? template.Name : "");
        }
        SceneObject.SetActive(true);
        StartRotator();
    }

    /// <summary>Plays the named state on the preview character's animator.</summary>
    public void PlayAnimation(string name)
    {
        if (skin.IsAlive() && skin.GetComponentInChildren<AnimationController>(includeInactive: true) is { } animator)
            animator.Play(name);
    }
}
