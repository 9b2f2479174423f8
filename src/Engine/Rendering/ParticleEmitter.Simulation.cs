using System.Numerics;

namespace BossToss.Engine.Rendering;

public sealed partial class ParticleEmitter
{
    private const float GravityAcceleration = 9.81f;

    [NotCopied] private Particle[]? _particles;
    [NotCopied] private int _count;
    [NotCopied] private bool _playing;
    [NotCopied] private bool _everPlayed;
    [NotCopied] private float _time;
    [NotCopied] private float _rateCarry;
    [NotCopied] private float _distanceCarry;
    [NotCopied] private int _burstsDone;
    [NotCopied] private Vector3 _lastPosition;
    [NotCopied] private bool _hasLastPosition;
    [NotCopied] private EffectRandom _random;
    [NotCopied] private bool _seeded;

    /// <summary>The colour a particle is drawn with now.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(BirthColor, EndColor, p.Life);

    /// <summary>The width in metres a particle is drawn with now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLife.Lerp(p.Life);

    /// <summary>
    /// Advances the emitter by <paramref name="deltaTime"/> seconds: ages and moves the live
    /// particles, then emits what the bursts, the rate over time and the distance moved since
    /// the last step call for. The render system calls it once per frame.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
            return;
        if (!_seeded)
        {
            _random = new EffectRandom(World.TryGetSystem<RenderSystem>()?.NextEffectSeed() ?? 0x2545F491u);
            _seeded = true;
        }
        Age(deltaTime);
        if (_playing)
            EmitForStep(deltaTime);
        if (DestroyWhenDone && _everPlayed && !_playing && _count == 0 && SceneObject.IsAlive())
        {
            // A spawned effect goes back to its pool; the play must start over when it comes out.
            _everPlayed = false;
            World.Despawn(SceneObject);
        }
    }

    private void Age(float dt)
    {
        if (_particles is null || _count == 0 || dt == 0f)
            return;
        var pull = new Vector3(0f, -GravityAcceleration * Gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order among particles does not matter: fill the gap with the last one.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitForStep(float dt)
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        float duration = MathF.Max(Duration, 1e-3f);

        // Bursts whose time falls in [previous, now) of the cycle, across cycle ends.
        float previous = _time;
        float now = _time + dt;
        while (true)
        {
            float end = MathF.Min(now, duration);
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                bool due = burst.Time >= previous && burst.Time < end;
                if (due && (_burstsDone & (1 << Math.Min(b, 30))) == 0)
                {
                    _burstsDone |= 1 << Math.Min(b, 30);
                    for (int k = 0; k < burst.Count; k++)
                        Spawn(position, rotation);
                }
            }
            if (now < duration)
                break;
            if (!Loop)
            {
                _playing = false;
                break;
            }
            now -= duration;
            previous = 0f;
            _burstsDone = 0;
        }
        _time = _playing ? now : duration;

        _rateCarry += MathF.Max(0f, RateOverTime) * dt;
        // A hair of tolerance keeps sums like 0.1 + 0.1 + ... from losing a particle to rounding.
        int byTime = (int)(_rateCarry + 1e-4f);
        _rateCarry = MathF.Max(0f, _rateCarry - byTime);
        var from = _hasLastPosition ? _lastPosition : position;
        for (int k = 0; k < byTime; k++)
            Spawn(Vector3.Lerp(from, position, (k + 1f) / byTime), rotation);

        if (_hasLastPosition && RateOverDistance > 0f)
        {
            float moved = Vector3.Distance(_lastPosition, position);
            _distanceCarry += moved * RateOverDistance;
            int byDistance = (int)(_distanceCarry + 1e-4f);
            _distanceCarry = MathF.Max(0f, _distanceCarry - byDistance);
            // Spread along the path so that a fast mover leaves an even line, not clumps.
            for (int k = 0; k < byDistance; k++)
                Spawn(Vector3.Lerp(_lastPosition, position, (k + 1f) / byDistance), rotation);
        }
        _lastPosition = position;
        _hasLastPosition = true;
    }

    private void ReserveBuffer()
    {
        int max = Math.Max(0, MaxParticles);
        if (_particles is null || _particles.Length != max)
            Array.Resize(ref _particles, max);
    }

    private void Spawn(Vector3 worldPosition, Quaternion rotation)
    {
        ReserveBuffer();
        if (_count >= _particles!.Length)
            return;
        if (!_seeded)
        {
            _random = new EffectRandom(World.TryGetSystem<RenderSystem>()?.NextEffectSeed() ?? 0x2545F491u);
            _seeded = true;
        }

        Vector3 direction, offset;
        if (Shape == EmitterShape.Sphere)
        {
            direction = _random.OnUnitSphere();
            offset = direction * (ShapeRadius * _random.Next());
        }
        else
        {
            float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad);
            float cos = 1f - _random.Next() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float a = _random.Next() * MathF.Tau;
            direction = new Vector3(sin * MathF.Cos(a), cos, sin * MathF.Sin(a));
            float r = ShapeRadius * MathF.Sqrt(_random.Next());
            float b = _random.Next() * MathF.Tau;
            offset = new Vector3(r * MathF.Cos(b), 0f, r * MathF.Sin(b));
        }
        float speed = StartSpeed.Lerp(_random.Next());
        var color = StartColorAlternative is { } alternative ? Color.Lerp(StartColor, alternative, _random.Next()) : StartColor;

        ref var p = ref _particles[_count++];
        if (Space == ParticleSpace.Local)
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        else
        {
            p.Position = worldPosition + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(_random.Next()));
        p.StartSize = StartSize.Lerp(_random.Next());
        p.StartColor = color;
        p.Rotation = _random.Next() * 360f;
    }
}
