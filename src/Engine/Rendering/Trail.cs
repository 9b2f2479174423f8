using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: a point is dropped whenever the object moved
/// <see cref="MinVertexDistance"/>, and each point fades over <see cref="Lifetime"/> seconds.
/// The ribbon faces the camera, narrowing from <see cref="StartWidth"/> at the object to
/// <see cref="EndWidth"/> at its tail, coloured from <see cref="StartColor"/> to
/// <see cref="EndColor"/>.
/// </summary>
public sealed class Trail : Component
{
    private const int Capacity = 64;

    [NotCopied] private Vector3[]? _points;
    [NotCopied] private float[]? _ages;
    [NotCopied] private int _first;
    [NotCopied] private int _count;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float Lifetime { get; set; } = 0.35f;

    public float MinVertexDistance { get; set; } = 0.15f;

    public float StartWidth { get; set; } = 0.35f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Null: alpha-blended and unlit.</summary>
    public Material? Material { get; set; }

    /// <summary>While false no new points are dropped; the old ones fade as usual.</summary>
    public bool Emitting { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> from the newest (0) to the oldest, in world space.</summary>
    public Vector3 GetPoint(int index) => _points![(_first + _count - 1 - index) % Capacity];

    /// <summary>Age over lifetime of point <paramref name="index"/> (newest first), 0 to 1.</summary>
    public float GetPointLife(int index) => Lifetime > 0 ? Math.Clamp(_ages![(_first + _count - 1 - index) % Capacity] / Lifetime, 0f, 1f) : 1f;

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>Ages the points, drops the dead ones and adds one where the object is now.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
            return;
        if (_points is null || _ages is null)
            return;
        for (int i = 0; i < _count; i++)
            _ages[(_first + i) % Capacity] += deltaTime;
        while (_count > 0 && _ages[_first] >= Lifetime)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        if (!Emitting)
            return;
        var position = Transform.Position;
        if (_count > 0 && Vector3.Distance(GetPoint(0), position) < MinVertexDistance)
            return;
        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        int slot = (_first + _count) % Capacity;
        _points[slot] = position;
        _ages[slot] = 0f;
        _count++;
    }

    protected override void OnEnable()
    {
        // The ring comes with the first enable, so that a pooled trail never allocates in flight.
        _points ??= new Vector3[Capacity];
        _ages ??= new float[Capacity];
        Clear();
        World.TryGetSystem<RenderSystem>()?.Trails.Add(this);
    }

    protected override void OnDisable() => World.TryGetSystem<RenderSystem>()?.Trails.Remove(this);
}
