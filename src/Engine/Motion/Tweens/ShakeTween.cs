using System.Numerics;

namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// Shakes a transform's local rotation about where it was when the shake began, and returns it
/// there at the end. The shake swings between <c>vibrato × duration</c> turning points (at least
/// two), each roughly opposite the last, with its direction turned by up to
/// <see cref="Randomness"/> degrees; with fade-out the swings shrink to nothing. Turning points
/// come from the world's seeded random source.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    private Vector3[] _offsets = new Vector3[16];
    private int _count;
    private Quaternion _rest;
    public Transform Subject = null!;
    public Vector3 Strength;
    public int Vibrato;
    public float Randomness;
    public bool FadeOut;

    protected override void Begin()
    {
        _rest = Subject.LocalRotation;
        int swings = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        int needed = swings + 1;
        if (_offsets.Length < needed)
            _offsets = new Vector3[needed];
        _count = needed;
        var random = System.World.Random;
        var direction = random.OnUnitSphere();
        _offsets[0] = Vector3.Zero;
        for (int i = 1; i < swings; i++)
        {
            float fade = FadeOut ? 1f - (float)(i - 1) / swings : 1f;
            _offsets[i] = direction * Strength * fade;
            direction = Turn(-direction, random);
        }
        _offsets[swings] = Vector3.Zero;
    }

    private Vector3 Turn(Vector3 direction, GameRandom random)
    {
        if (Randomness <= 0f)
            return direction;
        var axis = Vector3.Cross(direction, random.OnUnitSphere());
        if (axis.LengthSquared() < 1e-8f)
            return direction;
        float degrees = random.Range(-Randomness, Randomness);
        return Vector3.Normalize(Vector3.Transform(direction, Rotations.AngleAxis(degrees, axis)));
    }

    protected override void Evaluate(float eased, int increments)
    {
        float at = Math.Clamp(eased, 0f, 1f) * (_count - 1);
        int i = Math.Min((int)at, _count - 2);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], at - i);
        Subject.LocalRotation = _rest * Rotations.Euler(offset);
    }

    protected override void ClearValues()
    {
        Subject = null!;
        _count = 0;
    }
}
