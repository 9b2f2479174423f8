using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Light of its own for a preview camera (a model turning in a window or an ad): it replaces the
/// scene's directional light and ambient for that camera, and the scene's fog is off in its
/// picture, so the model looks the same over every arena.
/// </summary>
/// <param name="Direction">Where the light shines to, in world axes (need not be unit length).</param>
public sealed record CameraLighting(Vector3 Direction, Color LightColor, Color AmbientColor);
