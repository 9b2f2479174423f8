namespace BossToss.Engine.Physics;

/// <summary>How a physics body moves.</summary>
public enum BodyType
{
    /// <summary>Simulated: forces, gravity and contacts move it, and it writes its scene object's transform.</summary>
    Dynamic,

    /// <summary>Moved by its scene object's transform (through velocity, so that it pushes what it meets); never by contacts.</summary>
    Kinematic,

    /// <summary>Never moves by itself; teleported when its transform is moved.</summary>
    Static,
}
