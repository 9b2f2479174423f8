using System.Numerics;

namespace BossToss.Engine.Physics;

/// <summary>Receives the debug picture of the physics world as world-space line segments.</summary>
public interface IPhysicsDebugSink
{
    void Line(Vector3 from, Vector3 to, Color color);
}
