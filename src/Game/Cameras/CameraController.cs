using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.Foundation;
using BossToss.Game.Level;

namespace BossToss.Game.Cameras;

/// <summary>
/// The level's main camera. Its world rotation is the reference of screen-relative steering
/// (the joystick and swipes turn by its yaw), and it shakes on impacts. The shake turns the
/// camera's parent, a holder of its own between the camera and whatever places the camera (the
/// rig), so that the rig and the shake never fight over one transform. Shakes run on real time.
/// </summary>
public sealed class CameraController : SceneSingleton<CameraController>
{
    public const float ShakeRandomness = 90f;

    [NotCopied] private int _runningShakes;
    [NotCopied] private Quaternion _rest = Quaternion.Identity;
    [NotCopied] private Transform? _shaken;
    [NotCopied] private readonly Action _shakeEnded;

    private static readonly CameraSettings DefaultSettings = new();

    public CameraController()
    {
        _shakeEnded = ShakeEnded;
    }

    /// <summary>The game settings' values; the record's defaults in a world without game settings.</summary>
    public CameraSettings Settings => GameSettings.Instance?.CameraSettings ?? DefaultSettings;

    /// <summary>Shakes that have not ended yet.</summary>
    public int RunningShakes => _runningShakes;

    /// <summary>
    /// Shakes the parent's rotation for the settings' duration, on real time. Shakes that overlap
    /// run side by side; when the last ends, the parent is back at the rotation it had before the
    /// first began (<see cref="RunningShakes"/> is 0 again). Nothing happens without a parent, a
    /// duration or a strength (the camera-shake setting off).
    /// </summary>
    public void Shake()
    {
        var settings = Settings;
        var parent = Transform.Parent;
        if (parent is null)
        {
            Log.Warning($"Camera '{Name}' has no parent to shake.");
            return;
        }
        float strength = settings.ShakeStrength * UI.Settings.GameOptions.Of(World).ShakeScale;
        if (settings.ShakeDuration <= 0f || strength <= 0f)
            return;
        if (_runningShakes == 0 || !ReferenceEquals(_shaken, parent))
        {
            _shaken = parent;
            _rest = parent.LocalRotation;
        }
        _runningShakes++;
        _ = parent.ShakeRotation(settings.ShakeDuration, strength, settings.ShakeVibrato, ShakeRandomness, fadeOut: true)
            .WithClock(TweenClock.Unscaled)
            .OnKilled(_shakeEnded);
    }

    /// <summary>Called by the level flow once the level is built; the camera has nothing to reset.</summary>
    public void Reset()
    {
    }

    private void ShakeEnded()
    {
        _runningShakes = Math.Max(0, _runningShakes - 1);
        // Each shake returns to where it began, which for a later one of overlapping shakes is a
        // shaken pose: the last to end puts the parent back at rest.
        if (_runningShakes == 0 && _shaken.IsAlive())
            _shaken.LocalRotation = _rest;
    }
}
