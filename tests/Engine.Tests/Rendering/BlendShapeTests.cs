/*
 * Checks how a mesh renderer blends its mesh's shapes by weight into a morph of its own. The
 * constructor gives each test a new world and a one-triangle mesh with two shapes, index 0 moving
 * the whole triangle down and index 1 pulling one corner sideways. Tests set or tween weights on
 * the renderer, then read the result from Morph, which is null while no shape has weight.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Engine.Tests.Core;

namespace BossToss.Engine.Tests.Rendering;

public sealed class BlendShapeTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly Mesh _mesh;
    private readonly MeshRenderer _renderer;

    public BlendShapeTests()
    {
        (_world, _, _) = WorldFixture.Create();
        _mesh = new Mesh(
            [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Color.White, Color.White, Color.White],
            [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
            [0, 2, 1])
        {
            Name = "pad",
        };
        _mesh.AddBlendShape("Pressed", [new(0, -1, 0), new(0, -1, 0), new(0, -1, 0)]);
        // The second array holds normal deltas. Only vertex 1 changes, in position and normal
        // alike; Pressed has no normal deltas.
        _mesh.AddBlendShape("Wide", [Vector3.Zero, new(2, 0, 0), Vector3.Zero], [Vector3.Zero, new(2, 0, 0), Vector3.Zero]);
        _renderer = _world.CreateObject("Pad").AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// In the last row vertex 1 starts at x = 1 and gains 0.25 of 2, giving 1.5, while half of
    /// Pressed lowers it to -0.5. Vertex 2 is moved by Pressed alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(100f, 0f, 1f, -1f)]
    [InlineData(50f, 0f, 1f, -0.5f)]
    [InlineData(0f, 100f, 3f, 0f)]
    [InlineData(50f, 25f, 1.5f, -0.5f)]
    public void Weights_from_0_to_100_add_their_share_of_each_shape(float pressed, float wide, float x1, float y1)
    {
        _renderer.SetBlendShapeWeight(0, pressed);
        _renderer.SetBlendShapeWeight(1, wide);
        // With both weights at zero there is no morph, so the first row reads the mesh's own
        // positions.
        var positions = _renderer.Morph?.Positions ?? _mesh.Positions;
        Assert.Equal(new Vector3(x1, y1, 0), positions[1]);
        Assert.Equal(new Vector3(0, 1 + y1, 0), positions[2]);
    }

    [Fact]
    public void The_morph_follows_weight_changes_and_leaves_the_shared_mesh_alone()
    {
        _renderer.SetBlendShapeWeight(0, 100);
        var morph = _renderer.Morph!;
        int version = morph.Version;
        Assert.Same(morph, _renderer.Morph);
        Assert.Equal(version, morph.Version); // unchanged weights: nothing recomputed

        _renderer.SetBlendShapeWeight(0, 20);
        Assert.Equal(-0.2f, _renderer.Morph!.Positions[0].Y, 5);
        // The version is read through the reference taken earlier, so the morph must be updated in
        // place and not replaced.
        Assert.True(morph.Version > version);
        Assert.Equal(Vector3.Zero, _mesh.Positions[0]);

        _renderer.SetBlendShapeWeight(1, 100);
        var normal = _renderer.Morph!.Normals[1];
        // The base normal (0, 0, 1) plus the delta (2, 0, 0) gives (2, 0, 1), which the morph must
        // bring back to unit length.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(2, 0, 1)), normal) < 1e-5f, $"normal {normal}");
    }

    [Fact]
    public void A_weight_tween_presses_the_shape_in_over_its_duration()
    {
        var host = new HeadlessHost(_world);
        _renderer.TweenBlendShapeWeight(0, 100f, 0.5f).WithEase(Ease.Linear);
        host.RunFrames(13); // the first frame starts the tween, then 0.24 s
        // 0.24 s of 0.5 s is a weight of 48. A frame adds 4, so the range allows two frames either
        // way.
        Assert.InRange(_renderer.GetBlendShapeWeight(0), 40f, 56f);
        // This runs past the end of the tween, and the weight must stop at exactly 100.
        host.RunFrames(20);
        Assert.Equal(100f, _renderer.GetBlendShapeWeight(0));
        Assert.Equal(-1f, _renderer.Morph!.Positions[0].Y, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => _renderer.TweenBlendShapeWeight(2, 100f, 1f));
    }

    [Fact]
    public void No_weight_means_no_morph_and_a_bad_index_is_refused()
    {
        Assert.Null(_renderer.Morph);
        _renderer.SetBlendShapeWeight(1, 0);
        Assert.Null(_renderer.Morph);
        Assert.Throws<ArgumentOutOfRangeException>(() => _renderer.SetBlendShapeWeight(2, 10));
        Assert.Equal(1, _mesh.BlendShapeIndex("Wide"));
        // The array has the right length for three vertices, so the repeated name is what gets
        // refused.
        Assert.Throws<ArgumentException>(() => _mesh.AddBlendShape("Wide", new Vector3[3]));
    }
}
