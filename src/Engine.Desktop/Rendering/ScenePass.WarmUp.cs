using Microsoft.Xna.Framework.Graphics;
using BossToss.Engine.Rendering;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace BossToss.Engine.Desktop.Rendering;

public sealed partial class ScenePass
{
    /// <summary>What a draw is made of: the sky's bands, a mesh, or a quad of particles, trails or shadows.</summary>
    private enum DrawShape
    {
        Sky,
        Mesh,
        Quad,
    }

    /// <summary>
    /// The effect switches and device states one kind of draw uses. The GL driver compiles a
    /// program for each new combination the first time it draws with it (tens of milliseconds
    /// each under software GL), so the combinations a scene or a level will need are drawn once
    /// ahead, with a triangle of no area.
    /// </summary>
    private readonly record struct DrawState(DrawShape Shape, bool Lit, bool Textured, bool Fog, BlendMode Blend, bool TwoSided, bool Smooth);

    /// <summary>What one frame spends at most on drawing ahead, so that a loading screen keeps moving (one state at least).</summary>
    private const double WarmBudgetMilliseconds = 6;

    private readonly HashSet<DrawState> _warmed = new();
    private readonly Queue<DrawState> _toWarm = new();
    private bool _codePrepared;
    private bool _firstFrameDrawn;
    private readonly MeshVertex[] _warmMesh = new MeshVertex[3];
    private readonly VertexPositionColorTexture[] _warmQuad = new VertexPositionColorTexture[3];
    private readonly VertexPositionColor[] _warmSky = new VertexPositionColor[3];

    /// <summary>True while draw states queued by <see cref="Prepare"/> wait to be drawn ahead in coming frames.</summary>
    public bool IsPreparing => _toWarm.Count > 0 || (!_codePrepared && _warmed.Count > 0);

    private void WarmLater(in DrawState state)
    {
        if (_warmed.Add(state))
            _toWarm.Enqueue(state);
    }

    /// <summary>A material's mesh draws, with and without the scene's fog when it takes fog (the arena decides).</summary>
    private void WarmLater(Material material)
    {
        bool textured = material.Texture is not null;
        bool smooth = material.Texture?.Smooth ?? true;
        WarmLater(new DrawState(DrawShape.Mesh, !material.Unlit, textured, false, material.Blend, material.TwoSided, smooth));
        if (material.Fogged)
            WarmLater(new DrawState(DrawShape.Mesh, !material.Unlit, textured, true, material.Blend, material.TwoSided, smooth));
    }

    private void WarmQuadsLater(Material? material, bool fogged)
    {
        var blend = material?.Blend == BlendMode.Additive ? BlendMode.Additive : BlendMode.Transparent;
        WarmLater(new DrawState(DrawShape.Quad, false, true, false, blend, true, true));
        if (fogged)
            WarmLater(new DrawState(DrawShape.Quad, false, true, true, blend, true, true));
    }

    /// <summary>
    /// Draws the states queued by <see cref="Prepare"/> once each, as many as fit in the frame's
    /// budget; nothing lands on the screen. The first frame is left alone (it is the start's
    /// figure), and the frame after readies this pass's own code first.
    /// </summary>
    private void WarmPending()
    {
        if (!_firstFrameDrawn)
        {
            _firstFrameDrawn = true;
            return;
        }
        if (!IsPreparing)
            return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!_codePrepared)
        {
            _codePrepared = true;
            CodePreparer.Prepare(typeof(ScenePass));
        }
        var device = _device!;
        while (_toWarm.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < WarmBudgetMilliseconds)
        {
            var state = _toWarm.Dequeue();
            var effect = state.Shape == DrawShape.Mesh ? _meshEffect! : _spriteEffect!;
            effect.World = effect.View = effect.Projection = XnaMatrix.Identity;
            effect.LightingEnabled = state.Lit;
            effect.FogEnabled = state.Fog;
            effect.TextureEnabled = state.Textured;
            if (state.Textured)
                effect.Texture = _sprites!.SoftDisc;
            device.BlendState = BlendStateOf(state.Blend);
            device.DepthStencilState = state.Shape switch
            {
                DrawShape.Sky => DepthStencilState.None,
                DrawShape.Mesh when state.Blend == BlendMode.Opaque => DepthStencilState.Default,
                _ => DepthStencilState.DepthRead,
            };
            device.RasterizerState = state.TwoSided ? RasterizerState.CullNone : RasterizerState.CullCounterClockwise;
            device.SamplerStates[0] = state.Shape == DrawShape.Quad ? SamplerState.LinearClamp : state.Smooth ? SamplerState.LinearWrap : SamplerState.PointWrap;
            effect.CurrentTechnique.Passes[0].Apply();
            switch (state.Shape)
            {
                case DrawShape.Sky:
                    device.DrawUserPrimitives(PrimitiveType.TriangleList, _warmSky, 0, 1);
                    break;
                case DrawShape.Mesh:
                    device.DrawUserPrimitives(PrimitiveType.TriangleList, _warmMesh, 0, 1);
                    break;
                default:
                    device.DrawUserPrimitives(PrimitiveType.TriangleList, _warmQuad, 0, 1);
                    break;
            }
        }
    }
}
