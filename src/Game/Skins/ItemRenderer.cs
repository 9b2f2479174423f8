using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Game.Skins;

/// <summary>
/// A turntable that shows one item in a window: a copy of the item's template under
/// <see cref="container"/>, spun by <see cref="rotator"/> on real time. The preview stage (its
/// camera, light and stand) sits under this object, so showing and hiding the renderer shows
/// and hides the whole preview.
/// </summary>
public class ItemRenderer : Component
{
    /// <summary>Designer-set: the parent of the shown copy and the object that spins.</summary>
    public Transform? container;

    public Transform? rotator;

    /// <summary>Degrees per second.</summary>
    public float rotationHalfSpeed = 90f;

    [NotCopied] private Tween rotateTween;

    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="offset"/>, scaled by <paramref name="scaleMultiplier"/>, turning.</summary>
    public virtual void Show(SceneObject template, Vector3 offset, float scaleMultiplier)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (container is not null)
        {
            foreach (var child in container.Children.ToArray())
                child.SceneObject.Destroy();
        }
        rotateTween.Kill();
        if (container is not null)
        {
            var copy = World.Instantiate(template, container);
            copy.SetActive(true);
            copy.Transform.LocalPosition = offset;
            copy.Transform.LocalScale *= scaleMultiplier;
        }
        SceneObject.SetActive(true);
        StartRotator();
    }

    /// <summary>Shows the stage as it is (a preview character dressed elsewhere), turning.</summary>
    public void ShowTurning()
    {
        SceneObject.SetActive(true);
        if (!rotateTween.IsActive)
            StartRotator();
    }

    public void Hide()
    {
        rotateTween.Kill();
        SceneObject.SetActive(false);
    }

    /// <summary>Stops the turn with the item facing front.</summary>
    public void StopRotator()
    {
        rotateTween.Kill();
        if (rotator is not null)
            rotator.Rotation = Quaternion.Identity;
    }

    public bool IsRotating => rotateTween.IsActive;

    protected void StartRotator()
    {
        if (rotator is null)
            return;
        rotateTween = rotator.TweenLocalRotation(new Vector3(0f, 180f, 0f), rotationHalfSpeed).SpeedBased()
            .WithClock(TweenClock.Unscaled).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Incremental);
    }
}
