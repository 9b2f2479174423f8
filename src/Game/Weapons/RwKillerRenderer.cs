using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.Players;

namespace BossToss.Game.Weapons;

/// <summary>
/// The rocket offer's 3D preview: a copy of the offered weapon's display model turning on a
/// stand in front of the preview camera, on real time. Showing activates the stage; the offer
/// hides it again on closing.
/// </summary>
public sealed class RwKillerRenderer : Component
{
    /// <summary>One weapon's display model.</summary>
    public sealed record RendererData
    {
        public RwKillerType Type { get; init; }

        public required SceneObject Renderer { get; init; }
    }

    /// <summary>Designer-set: what turns, the models by weapon, and the turn in degrees per second.</summary>
    public Transform? container;

    public RendererData[] renderers = [];

    public float rotationHalfSpeed = 60f;

    [NotCopied] private Tween _spin;

    /// <summary>The model on show, once shown.</summary>
    public SceneObject? Shown { get; private set; }

    public void Show(RwKillerType type)
    {
        if (!container.IsAlive())
            return;
        for (int i = container.ChildCount - 1; i >= 0; i--)
            container.GetChild(i).SceneObject.Destroy();
        Shown = null;
        var entry = Array.Find(renderers, r => r.Type == type);
        if (entry is null || !entry.Renderer.IsAlive())
        {
            Log.Warning($"The weapon preview has no model of {type}.");
        }
        else
        {
            Shown = World.Instantiate(entry.Renderer, container);
            Shown.Transform.LocalPosition = Vector3.Zero;
            Shown.SetActive(true);
        }
        SceneObject.SetActive(true);
        _spin.Kill();
        _spin = container.TweenLocalRotation(new Vector3(0f, 180f, 0f), rotationHalfSpeed)
            .SpeedBased()
            .WithClock(TweenClock.Unscaled)
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Incremental);
    }
}
