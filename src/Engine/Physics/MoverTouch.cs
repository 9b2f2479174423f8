using System.Numerics;

namespace BossToss.Engine.Physics;

/// <summary>One collider that a character mover ran into while moving.</summary>
public readonly struct MoverTouch
{
    internal MoverTouch(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        Mover = mover;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
    }

    public CharacterMover Mover { get; }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>Where it was touched, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, pointing toward the mover.</summary>
    public Vector3 Normal { get; }

    /// <summary>Unit direction of the part of the move that met the collider.</summary>
    public Vector3 MoveDirection { get; }
}
