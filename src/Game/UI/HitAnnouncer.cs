using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI;

/// <summary>
/// The picture that pops up over the point where a thrown object hit the boss. Pictures come
/// from <see cref="sprites"/> in a shuffled cycle: each is shown once before any repeats. A new
/// hit during a showing restarts the pop-in and the full show time. Hidden (alpha 0) between
/// showings. Built into the level HUD by <see cref="Build"/>.
/// </summary>
public sealed partial class HitAnnouncer : SceneSingleton<HitAnnouncer>
{
    /// <summary>Metres above the hit point where the picture is pinned.</summary>
    public static readonly Vector3 Offset = new(0f, 4.5f, 0f);

    private static readonly HitAnnouncerSettings DefaultSettings = new();

    public UiImage? imageTarget;

    /// <summary>Designer-set pictures.</summary>
    public Sprite[] sprites = [];

    public TransformUI? transformUI;

    public UiGroup? group;

    /// <summary>Used when the UI settings are not loaded.</summary>
    public HitAnnouncerSettings? Settings;

    [NotCopied] private Queue<Sprite>? announcers;
    [NotCopied] private Tween showHideTween;
    [NotCopied] private Tween hideTween;
    [NotCopied] private readonly List<Sprite> _shuffle = new();

    public HitAnnouncerSettings EffectiveSettings => UISettings.Instance?.HitAnnouncerSettings ?? Settings ?? DefaultSettings;

    /// <summary>The picture shown or last shown.</summary>
    public Sprite? Current => imageTarget?.Sprite;

    /// <summary>
    /// UI group fades a fight runs at once: the fade of a showing and the one a new hit killed
    /// (back in the pool only at the next tweens pass), the favour banner's blink and a weapon's aim.
    /// </summary>
    private const int FightGroupFades = 4;

    // The cycle's lists and the fades are made with the level's HUD, not at the first hit.
    protected override void OnStart()
    {
        base.OnStart();
        announcers ??= new Queue<Sprite>(sprites.Length);
        _shuffle.Capacity = Math.Max(_shuffle.Capacity, sprites.Length);
        World.Tweens().Reserve<UiGroup, float>(FightGroupFades);
    }

    /// <summary>
    /// Pops a picture up over <paramref name="position"/> (world), keeps it for the show time and
    /// fades it; a newer hit takes over the showing.
    /// </summary>
    public void ShowHit(Vector3 position)
    {
        var settings = EffectiveSettings;
        showHideTween.Kill();
        hideTween.Kill();
        if (group.IsAlive())
            group.Alpha = 1f;
        Transform.LocalScale = Vector3.Zero;
        showHideTween = Transform.TweenLocalScale(Vector3.One, settings.AnimShowTime).WithEase(settings.ScaleCurve);
        if (transformUI.IsAlive())
        {
            transformUI.AttachedPosition = position;
            transformUI.Offset = Offset;
            transformUI.ForceUpdate();
        }
        if (imageTarget.IsAlive() && GetRandomAnnouncer() is { } picture)
        {
            picture.Atlas.Finish(picture);
            imageTarget.Sprite = picture;
        }
        if (group.IsAlive())
            hideTween = group.TweenAlpha(0f, settings.AnimHideTime).WithDelay(MathF.Max(settings.ShowTime, 0f));
    }

    /// <summary>The next picture of the current cycle; a new shuffled cycle starts when one is used up. Null without pictures.</summary>
    public Sprite? GetRandomAnnouncer()
    {
        if (announcers is null || announcers.Count == 0)
        {
            if (sprites.Length == 0)
                return null;
            _shuffle.Clear();
            _shuffle.AddRange(sprites);
            _shuffle.Shuffle(World.Random);
            announcers ??= new Queue<Sprite>(sprites.Length);
            foreach (var sprite in _shuffle)
                announcers.Enqueue(sprite);
            _shuffle.Clear();
        }
        return announcers.Dequeue();
    }
}
