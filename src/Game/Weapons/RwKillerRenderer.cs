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

    /// <summary>The models copied under <see cref="container"/>, one per entry of <see cref="renderers"/>; kept for the next show.</summary>
    [NotCopied] private SceneObject?[] _copies = [];

    /// <summary>The model on show, once shown.</summary>
    public SceneObject? Shown { get; private set; }

    /// <summary>
    /// Copies the model of <paramref name="type"/> under the stand, hidden, unless it is there: a
    /// weapon stand calls this at the level's load, so that its offer makes nothing in the fight.
    /// </summary>
    public void Prepare(RwKillerType type)
    {
        int index = IndexOf(type);
        if (index >= 0)
            CopyOf(index);
    }

    public void Show(RwKillerType type)
    {
        if (!container.IsAlive())
            return;
        if (Shown.IsAlive())
            Shown.SetActive(false);
        Shown = null;
        int index = IndexOf(type);
        if (CopyOf(index) is not { } copy)
        {
            Log.Warning($"The weapon preview has no model of {type}.");
        }
        else
        {
            Shown = copy;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
        }
        SceneObject.SetActive(true);
        _spin.Kill();
        _spin = container.TweenLocalRotation(new Vector3(0f, 180f, 0f), rotationHalfSpeed)
            .SpeedBased()
            .WithClock(TweenClock.Unscaled)
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Incremental);
    }

    private int IndexOf(RwKillerType type)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].Type == type)
                return i;
        }
        return -1;
    }

    /// <summary>The hidden copy of entry <paramref name="index"/>'s model, made on first need; null without a model.</summary>
    private SceneObject? CopyOf(int index)
    {
        if (index < 0 || !container.IsAlive() || !renderers[index].Renderer.IsAlive())
            return null;
        if (_copies.Length != renderers.Length)
            Array.Resize(ref _copies, renderers.Length);
        if (_copies[index].IsAlive())
            return _copies[index];
        var copy = World.Instantiate(renderers[index].Renderer, container);
        copy.SetActive(false);
        _copies[index] = copy;
        return copy;
    }
}
