using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Motion;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Map;

/// <summary>
/// The player's character on the map, dressed in the equipped skin set. On the islands it runs
/// along a path of points (<see cref="Move(Vector3[], Action?)"/>); on the chunk map it stands on
/// and runs between the chunk's checkpoints (<see cref="SetPosition"/>, <see cref="Move()"/>).
/// </summary>
public class MainSceneCharacter : Component
{
    public const string RunFlag = "Run";

    /// <summary>The animation state played while the character sits in a boat.</summary>
    public const string BoatState = "Boat";

    public const string CheckPointMissing = "CheckPoin == null!";

    public AnimationController? Animator;

    public SceneObject? HitBlood;

    /// <summary>Designer-set: dresses the character.</summary>
    public SkinController? SkinController;

    /// <summary>Seconds of a chunk-map move.</summary>
    public float moveDuration = 2f;

    public Transform? PlayerTransform;

    [NotCopied] public MainSceneController? mainSceneController;

    /// <summary>Where the character stands on the chunk map before the first level.</summary>
    public Transform? FirstSegmentWaypoint;

    /// <summary>A chunk-map move has ended.</summary>
    public event Action? MoveCompleted;

    [NotCopied] private Tween _run;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>A run along a path is under way.</summary>
    public bool IsRunning => _run.IsActive;

    private static float MoveSpeed => MenuSettings.Instance?.MenuCharacterSettings.MoveSpeed ?? new MenuCharacterSettings().MoveSpeed;

    protected override void OnStart()
    {
        PlayerTransform = Transform;
        mainSceneController = World.FindFirst<MainSceneController>();
        ImplementSet();
    }

    /// <summary>Dresses the character in the saved skin set.</summary>
    public void ImplementSet()
    {
        if (SkinController.IsAlive())
            SkinController.ImplementSet();
    }

    /// <summary>
    /// Runs from where the character stands through <paramref name="destination"/> in straight
    /// segments at the settings' speed, facing each point as it heads for it; then stops running
    /// and calls <paramref name="onComplete"/>.
    /// </summary>
    public void Move(Vector3[] destination, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Animator?.SetFlag(RunFlag, true);
        RunSegment(destination, 0, onComplete);
    }

    private void RunSegment(Vector3[] path, int index, Action? onComplete)
    {
        if (index >= path.Length)
        {
            Animator?.SetFlag(RunFlag, false);
            onComplete?.Invoke();
            return;
        }
        var target = path[index];
        Face(target);
        float duration = Vector3.Distance(Position, target) / MathF.Max(MoveSpeed, 0.01f);
        _run = Transform.TweenPosition(target, duration).WithEase(Ease.Linear).OnCompleted(() => RunSegment(path, index + 1, onComplete));
    }

    /// <summary>Turns about the vertical toward <paramref name="point"/>; nothing when it stands on it.</summary>
    protected void Face(Vector3 point)
    {
        var flat = point - Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
    }

    /// <summary>The chunk of checkpoints the character moves on; null without a chunk map.</summary>
    private MainSceneMapChunk? Chunk => mainSceneController?.CurrentChunk;

    private int ChunkSize => Chunk?._checkPointList.Count ?? 0;

    /// <summary><paramref name="level"/> falls on the first checkpoint of the chunk.</summary>
    public bool IsFirstSegment(int level) => Reduce(LevelBuilder.GetNormalizedLevelId(level)) == 0;

    public bool IsFirstSegment() => IsFirstSegment(PlayerData.Instance.CurrentLevel);

    /// <summary>Stands the character on the checkpoint of the last level won, or at the start before the first.</summary>
    public void SetPosition()
    {
        int level = PlayerData.Instance.CurrentLevel;
        bool first = IsFirstSegment();
        int id = Reduce(first ? 0 : LevelBuilder.GetNormalizedLevelId(level - 1));
        var checkPoint = FindCheckPoint(id);
        if (first && FirstSegmentWaypoint is { } start)
            Position = start.Position;
        else if (checkPoint?.CheckPointTransform is { } at)
            Position = at.Position;
        else if (!first)
            Log.Error(CheckPointMissing);
        if (checkPoint?.CheckPointTransform is { } look)
            Face(look.Position);
    }

    /// <summary>Runs to the checkpoint of the level to play in <see cref="moveDuration"/> seconds; then fires <see cref="MoveCompleted"/>.</summary>
    public virtual void Move()
    {
        int id = Reduce(LevelBuilder.GetNormalizedLevelId(PlayerData.Instance.CurrentLevel));
        var checkPoint = FindCheckPoint(id);
        if (checkPoint?.CheckPointTransform is not { } target)
        {
            // Nothing to run to: the map stays where it is, and says why.
            Log.Error(CheckPointMissing);
            return;
        }
        Animator?.SetFlag(RunFlag, true);
        Face(target.Position);
        _run = Transform.TweenPosition(target.Position, moveDuration).WithEase(Ease.Linear).OnCompleted(() =>
        {
            if (mainSceneController is { } controller)
                controller.CurrentLevelData = checkPoint.CurrentSegment;
            MoveCompleted?.Invoke();
            Animator?.SetFlag(RunFlag, false);
        });
    }

    private int Reduce(int id)
    {
        int k = ChunkSize;
        if (k <= 0)
            return id;
        while (id >= k)
            id -= k;
        return id;
    }

    private CheckPoint? FindCheckPoint(int id) => Chunk?._checkPointList.Find(c => c is not null && c.LevelID == id);
}
