using System.Numerics;
using BossToss.Engine.Physics;
using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace BossToss.Engine.Desktop.Physics;

/// <summary>
/// The F4 overlay: collider outlines and contact points of the world's <see cref="PhysicsSystem"/>,
/// drawn as lines over the picture without depth testing. The camera comes from
/// <see cref="CameraSource"/> (view and projection for row vectors, this world's left-handed
/// frame); without one, or when it returns null, a fixed camera looks down on the origin.
/// </summary>
public sealed class PhysicsDebugPass : IDrawPass, IDeviceResource, IDisposable, IPhysicsDebugSink
{
    private const int LinesPerBatch = 16384;

    private BasicEffect? _effect;
    private VertexPositionColor[] _vertices = new VertexPositionColor[1024];
    private int _count;

    public PhysicsDebugPass(Func<(Matrix4x4 View, Matrix4x4 Projection)?>? cameraSource = null)
    {
        CameraSource = cameraSource;
    }

    /// <summary>Above the 3D scene and particles, below nothing: it is a debugging aid.</summary>
    public int Order { get; init; } = 10_000;

    public Func<(Matrix4x4 View, Matrix4x4 Projection)?>? CameraSource { get; set; }

    /// <summary>Toggled by F4.</summary>
    public bool Visible { get; set; }

    public void CreateResources(DrawContext context)
    {
        _effect = new BasicEffect(context.Device)
        {
            VertexColorEnabled = true,
            LightingEnabled = false,
            TextureEnabled = false,
            World = XnaMatrix.Identity,
        };
    }

    public void Draw(DrawContext context)
    {
        if (context.World.Input.GetKeyDown(Key.F4))
            Visible = !Visible;
        if (!Visible || _effect is null || context.World.TryGetSystem<PhysicsSystem>() is not { } physics)
            return;
        _count = 0;
        physics.DrawDebug(this);
        if (_count == 0)
            return;
        var (view, projection) = CameraSource?.Invoke() ?? LookDown(context.Width, context.Height);
        _effect.View = ToXna(view);
        _effect.Projection = ToXna(projection);
        var device = context.Device;
        device.DepthStencilState = DepthStencilState.None;
        device.BlendState = BlendState.Opaque;
        device.RasterizerState = RasterizerState.CullNone;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            for (int first = 0; first < _count; first += LinesPerBatch * 2)
            {
                int lines = Math.Min(LinesPerBatch, (_count - first) / 2);
                device.DrawUserPrimitives(PrimitiveType.LineList, _vertices, first, lines);
            }
        }
    }

    void IPhysicsDebugSink.Line(Vector3 from, Vector3 to, Color color)
    {
        if (_count + 2 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        var c = new XnaColor(color.R, color.G, color.B, color.A);
        _vertices[_count++] = new VertexPositionColor(new XnaVector3(from.X, from.Y, from.Z), c);
        _vertices[_count++] = new VertexPositionColor(new XnaVector3(to.X, to.Y, to.Z), c);
    }

    /// <summary>A camera 30 m up and 20 m back, looking at the origin; +X right, +Z up the screen.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) LookDown(int width, int height)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0f, 30f, -20f), Vector3.Zero, Vector3.UnitY);
        float aspect = height > 0 ? (float)width / height : 1f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 4f, aspect, 0.1f, 500f);
        return (view, projection);
    }

    private static XnaMatrix ToXna(Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public void Dispose()
    {
        _effect?.Dispose();
        _effect = null;
    }
}
