/*
 * Checks the geometry that MeshBuilder produces and the rules a Mesh keeps about its arrays. One
 * theory builds each named shape through Build and tests its triangles against a point from
 * Inside, which shows which way is outward. The other tests cover sub-meshes, bounds, releasing
 * the vertex arrays, bad indices, and what a copied renderer shares with its source. Meshes are
 * built without a world; only the renderer test needs one.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Engine.Tests.Core;

namespace BossToss.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// A name added here needs a case in Build, which otherwise adds no geometry, and one in Inside
    /// if the origin does not lie behind the shape's faces.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "flat rounded box", "sphere", "flat sphere", "capsule", "cylinder", "cone", "torus", "mirrored merge" };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.AddBox(Vector3.Zero, new Vector3(2, 1, 3)); break;
            case "rounded box": b.AddRoundedBox(Vector3.Zero, new Vector3(2, 1, 3), 0.3f, 3); break;
            case "flat rounded box": b.AddRoundedBox(Vector3.Zero, new Vector3(1, 1, 1), 0.2f, 2, shading: Shading.Flat); break;
            case "sphere": b.AddSphere(Vector3.Zero, 1.5f); break;
            case "flat sphere": b.AddSphere(Vector3.Zero, 1f, 8, 6, shading: Shading.Flat); break;
            case "capsule": b.AddCapsule(Vector3.Zero, 0.5f, 2f); break;
            case "cylinder": b.AddCylinder(Vector3.Zero, 0.7f, 2f); break;
            case "cone": b.AddCone(Vector3.Zero, 1f, 2f); break;
            case "torus": b.AddTorus(Vector3.Zero, 2f, 0.5f); break;
            case "mirrored merge":
                // A scale of -1 on one axis reverses the winding of the triangles, so this case
                // passes only if AddMesh turns them back. The mirror is applied before the move,
                // which is why Inside gives (0, 1, 0) for it.
                var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build();
                b.AddMesh(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 1, 0));
                break;
        }
        return b.Build(shape);
    }

    /// <summary>Where "outward" points from for a triangle at <paramref name="p"/>.</summary>
    private static Vector3 Inside(string shape, Vector3 p) => shape switch
    {
        "torus" => Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 2f,
        "capsule" => new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0),
        "mirrored merge" => new Vector3(0, 1, 0),
        _ => Vector3.Zero,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_clockwise_seen_from_outside(string shape)
    {
        var mesh = Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        // Three indices in a row make one triangle, so i / 3 in the messages is the triangle's
        // number.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // Left-handed: for triangles clockwise from the front, (b - a) × (c - a) points out of the front.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The face must point away from the inner point. For the torus that is the nearest
            // point on the ring of radius 2, because the origin would fail: the inner side of the
            // tube, at x = 1.5, rightly faces the origin. For the capsule it is the nearest point
            // on the core line from y = -0.5 to 0.5.
            Assert.True(Vector3.Dot(face, centroid - Inside(shape, centroid)) > 0, $"{shape}: triangle {i / 3} faces inward");
            var n = mesh.Normals[mesh.Indices[i]];
            // A smooth vertex normal need not match the face's direction, so only the side it
            // points to is compared.
            Assert.True(Vector3.Dot(n, face) > 0, $"{shape}: triangle {i / 3} disagrees with its vertex normal");
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void Sub_meshes_split_the_triangles_by_material_slot_and_keep_colours()
    {
        var b = new MeshBuilder().WithColor(Color.Red).AddBox(Vector3.Zero, Vector3.One);
        // BeginSubMesh comes before the sphere, so the box's triangles stay in the first slot and
        // the sphere's go into the second.
        b.BeginSubMesh().WithColor(Color.Blue).AddSphere(new Vector3(0, 1, 0), 0.5f, 6, 4);
        var mesh = b.Build();
        Assert.Equal(2, mesh.SubMeshes.Count);
        // A box has 6 faces of 2 triangles with 3 indices each, which makes 36.
        Assert.Equal(new SubMesh(0, 36), mesh.SubMeshes[0]);
        Assert.Equal(mesh.Indices.Length, mesh.SubMeshes[1].Start + mesh.SubMeshes[1].Count);
        // The first index belongs to the box and the last to the sphere, so these two reads show
        // that the later colour did not spread back.
        Assert.Equal(Color.Red, mesh.Colors[mesh.Indices[0]]);
        Assert.Equal(Color.Blue, mesh.Colors[mesh.Indices[^1]]);
    }

    [Fact]
    public void Bounds_hold_every_vertex()
    {
        var mesh = new MeshBuilder().AddBox(new Vector3(3, 0, 0), new Vector3(2, 2, 2)).Build();
        Assert.Equal(new Vector3(3, 0, 0), mesh.BoundsCenter);
        // The box's half-size is 1 on each axis, so a corner is the square root of 3 from the
        // centre.
        Assert.Equal(MathF.Sqrt(3), mesh.BoundsRadius, 4);
    }

    [Fact]
    public void A_mesh_that_gave_its_arrays_up_keeps_its_bounds_counts_and_sub_meshes_and_refuses_to_be_read_or_changed()
    {
        var b = new MeshBuilder().AddBox(new Vector3(3, 0, 0), new Vector3(2, 2, 2));
        b.BeginSubMesh().AddSphere(Vector3.Zero, 0.5f, 6, 4);
        var mesh = b.Build("crate");
        var before = (mesh.BoundsCenter, mesh.BoundsRadius, mesh.VertexCount, mesh.TriangleCount);
        // Copied to an array before the release, so the later comparison is against the old values
        // and not the list with itself.
        var subMeshes = mesh.SubMeshes.ToArray();

        Assert.True(mesh.ReleaseVertexData());

        Assert.False(mesh.HasVertexData);
        Assert.Equal(before, (mesh.BoundsCenter, mesh.BoundsRadius, mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal(subMeshes, mesh.SubMeshes);
        // Each read is wrapped in a function so that it runs inside Assert.Throws. The message
        // must name the mesh, which is how a caller finds out which one was released.
        foreach (var read in new Func<object>[] { () => mesh.Positions, () => mesh.Normals, () => mesh.Colors, () => mesh.Uvs, () => mesh.Indices })
            Assert.Contains("'crate'", Assert.Throws<InvalidOperationException>(read).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(mesh.MarkChanged);
        // VertexCount can still be read, so the array has the right length and the released data
        // is the reason for the refusal.
        Assert.Throws<InvalidOperationException>(() => mesh.AddBlendShape("Squash", new Vector3[mesh.VertexCount]));
        Assert.Throws<InvalidOperationException>(() => new MeshBuilder().AddMesh(mesh, Matrix4x4.Identity));
    }

    [Fact]
    public void A_morphed_mesh_keeps_its_arrays_for_its_blend_shapes()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("pad");
        // The deltas are all zero, so merely having a shape is enough for ReleaseVertexData to
        // return false and leave the arrays in place.
        mesh.AddBlendShape("Press", new Vector3[mesh.VertexCount]);

        Assert.False(mesh.ReleaseVertexData());

        Assert.True(mesh.HasVertexData);
        Assert.Equal(mesh.VertexCount, mesh.Positions.Length);
    }

    [Fact]
    public void A_mesh_rejects_indices_outside_its_vertices()
    {
        // The one vertex allows only index 0. The other arrays match the vertex count, which
        // leaves the index 1 as the fault.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Color.White], [Vector2.Zero], [0, 0, 1]));
    }

    [Fact]
    public void A_renderer_shares_its_mesh_and_materials_with_copies_but_not_its_material_array()
    {
        var (world, _, _) = WorldFixture.Create();
        using (world)
        {
            var o = world.CreateObject("Prop");
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Build("box");
            var calm = new Material(Color.Grey);
            r.Materials = [calm, calm];
            var copy = world.Instantiate(o).GetComponent<MeshRenderer>()!;
            Assert.Same(r.Mesh, copy.Mesh);
            Assert.Same(calm, copy.Materials[1]);
            copy.Material = new Material(Color.Red); // swapping on the copy leaves the original alone
            // Had the copy been given the same array, the red material would appear here too.
            Assert.Same(calm, r.Materials[0]);
            // The render system lists the original and the copy, so Instantiate must have
            // registered the new renderer.
            Assert.Equal(2, world.GetSystem<RenderSystem>().MeshRenderers.Count);
        }
    }
}
