using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Map;

/// <summary>The boat that carries the character from one island to the next: a seat, and a trip along a route of waypoints.</summary>
public sealed class Boat : Component
{
    /// <summary>Designer-set: the seat.</summary>
    public Transform? driverPlace;

    [NotCopied] private Vector3[] _path = [];
    [NotCopied] private int _heading = int.MaxValue;
    [NotCopied] private Tween _trip;

    private static BoatSettings Settings => MenuSettings.Instance?.BoatSettings ?? DefaultSettings;

    private static readonly BoatSettings DefaultSettings = new();

    /// <summary>A trip is under way.</summary>
    public bool IsMoving => _trip.IsActive;

    /// <summary>Seats <paramref name="player"/>: a child of the seat at its origin, sitting.</summary>
    public void PutDriver(MainSceneCharacter player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var seat = driverPlace ?? Transform;
        player.Transform.SetParent(seat, keepWorldPose: true);
        player.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        player.Animator?.Play(MainSceneCharacter.BoatState);
    }

    /// <summary>Lets <paramref name="player"/> off into the scene root where it sits, running.</summary>
    public void OffDriver(MainSceneCharacter player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.Transform.SetParent(null, keepWorldPose: true);
        player.Animator?.Play(MainSceneCharacter.RunFlag);
    }

    /// <summary>Sails through <paramref name="path"/> at the settings' speed and easing, turning toward each waypoint; then calls <paramref name="onComplete"/>.</summary>
    public void Move(Vector3[] path, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = path;
        _heading = 0;
        var settings = Settings;
        var points = new Vector3[path.Length + 1];
        points[0] = Transform.Position;
        path.CopyTo(points, 1);
        float length = 0f;
        for (int i = 1; i < points.Length; i++)
            length += Vector3.Distance(points[i - 1], points[i]);
        _trip = Transform.TweenPath(points, length / MathF.Max(settings.MoveSpeed, 0.01f)).WithEase(settings.SpeedCurve).OnCompleted(() =>
        {
            _heading = int.MaxValue;
            onComplete?.Invoke();
        });
    }

    protected override void OnUpdate()
    {
        if (_heading >= _path.Length)
            return;
        // The waypoint the boat heads for moves on once it is reached.
        while (_heading < _path.Length && Vector3.DistanceSquared(Flat(_path[_heading]), Flat(Transform.Position)) < 0.25f)
            _heading++;
        if (_heading >= _path.Length)
            return;
        var toward = _path[_heading] - Transform.Position;
        if (toward.LengthSquared() < 1e-6f)
            return;
        var look = Rotations.LookRotation(Vector3.Normalize(toward));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Settings.AngularSpeed * Time.DeltaTime, 0f, 1f));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
