using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Map;

/// <summary>
/// The look of one island: its ground colours, the colours of its spots and paths, and the
/// decorations it is dressed with. <see cref="Static"/> adds merged scenery at a point with a size;
/// <see cref="Animated"/> builds a moving piece (a swaying tree, a spinning windmill) under a parent.
/// </summary>
public sealed record IslandLook(
    string Name,
    Color Ground,
    Color GroundEdge,
    Color Shore,
    Color Path,
    Color BossSpot,
    Action<MeshBuilder, Vector3, float, int> Static,
    Action<GameWorld, Transform, float, int>? Animated,
    Action<GameWorld, Transform>? Landmark);
