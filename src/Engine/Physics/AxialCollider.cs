namespace BossToss.Engine.Physics;

/// <summary>A collider shaped by a radius and a height along its local Y axis (capsules, cylinders, movers).</summary>
public abstract class AxialCollider : Collider
{
    private float _radius;
    private float _height;

    protected AxialCollider(float radius, float height)
    {
        _radius = radius;
        _height = height;
    }

    internal override bool TryShapeKey(out System.Numerics.Vector4 key)
    {
        key = new System.Numerics.Vector4(_radius, _height, 0f, 0f);
        return !IsMover;
    }

    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The full height (a capsule's end caps included).</summary>
    public float Height
    {
        get => _height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _height = value;
            ShapeChanged();
        }
    }
}
