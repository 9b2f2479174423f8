using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// Confetti that bursts each time its object is activated: every piece (a child rectangle) shoots
/// out from the centre in its own direction, tumbles and falls while it fades, on real time.
/// </summary>
public sealed class ConfettiBurst : Component
{
    /// <summary>Designer-set: canvas units a piece flies out, and seconds the burst lasts.</summary>
    public float Radius = 520f;

    public float Seconds = 1.6f;

    [NotCopied] private GameRandom? _random;

    protected override void OnEnable()
    {
        _random ??= new GameRandom(World.Random.Seed ^ 0x5EED);
        GameAudio.Play(World, SoundCue.Confetti);
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<UiImage>() is not { } piece)
                continue;
            child.KillTweens();
            piece.Rect.AnchoredPosition = Vector2.Zero;
            piece.Alpha = 1f;
            float angle = _random.Range(0f, MathF.Tau);
            float reach = Radius * _random.Range(0.45f, 1f);
            var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f + 0.35f) * reach;
            float spin = _random.Range(-720f, 720f);
            float fall = Seconds * _random.Range(0.8f, 1.1f);
            World.Tweens().CreateSequence().WithTarget(child)
                .Insert(0f, piece.Rect.TweenAnchoredPosition(outward, fall * 0.35f).WithEase(Ease.OutCubic))
                .Insert(fall * 0.35f, piece.Rect.TweenAnchoredY(outward.Y - Radius * 0.9f, fall * 0.65f).WithEase(Ease.InQuad))
                .Insert(0f, child.TweenLocalRotation(new Vector3(0f, 0f, spin), fall, RotateMode.BeyondFullTurn).WithEase(Ease.Linear))
                .Insert(fall * 0.55f, piece.TweenAlpha(0f, fall * 0.45f))
                .WithClock(TweenClock.Unscaled);
        }
    }
}
