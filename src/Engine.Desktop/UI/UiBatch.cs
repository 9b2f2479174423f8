/*
 * Gathers vertices and indices in two growing arrays and hands them to the graphics device in
 * runs. A frame calls Begin, then adds quads, glyphs or its own triangles through Reserve, Vertex
 * and Index, and calls End to draw what is left. The pending run has one texture, one blending and
 * one scissor. Reserve and SetScissor flush before they change these, so queued triangles are
 * drawn with the state they were added under.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace BossToss.Engine.Desktop.UI;

/// <summary>
/// Collects textured, coloured triangles in screen pixels (y down) and draws them in order with
/// one built-in effect, flushing when the texture, its blending or the scissor changes. Also
/// receives FontStashSharp's glyph quads, mapped through <see cref="TextTransform"/>.
/// Vertex colours are premultiplied by the caller for premultiplied textures.
/// </summary>
internal sealed class UiBatch : IFontStashRenderer2, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    /// <summary>
    /// Needed because the built-in CullNone state leaves the scissor test off. It is created here,
    /// so Dispose releases it.
    /// </summary>
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// The starting sizes hold 256 quads, at four vertices and six indices each. Reserve grows both
    /// arrays, and Flush resets the counts but keeps the arrays for the next run.
    /// </summary>
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    private int[] _indices = new int[1536];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private bool _premultiplied;
    private XnaRectangle? _scissor;

    public UiBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
        };
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>
    /// Counts the flushes since Begin that had something to draw, so it shows how often texture,
    /// blending or scissor broke a run.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Maps glyph positions (text pixels, y down) to screen pixels; the glyph colour is used as given.</summary>
    public System.Numerics.Matrix3x2 TextTransform { get; set; } = System.Numerics.Matrix3x2.Identity;

    public void Begin()
    {
        int w = _device.PresentationParameters.BackBufferWidth;
        int h = _device.PresentationParameters.BackBufferHeight;
        // Bottom is h and top is 0, which makes y grow downwards: (0, 0) is the top-left corner of
        // the back buffer and (w, h) the bottom-right.
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, w, h, 0, 0, 1);
        _scissor = null;
        // With no texture set, the next Reserve starts a new run, and its Flush discards anything
        // still queued from before Begin.
        _texture = null;
        DrawCalls = 0;
    }

    public void End() => Flush();

    /// <summary>Clips what follows to a screen rectangle (null: no clip).</summary>
    public void SetScissor(XnaRectangle? scissor)
    {
        if (scissor == _scissor)
            return;
        // The queued triangles belong to the old clip, so they must be drawn before the field
        // changes.
        Flush();
        _scissor = scissor;
    }

    /// <summary>Starts (or continues) a run of triangles with one texture; returns the index of the first new vertex.</summary>
    public int Reserve(Texture2D texture, bool premultiplied, int vertices, int indices)
    {
        if (texture != _texture || premultiplied != _premultiplied)
        {
            // Has to come before the fields change, and before the return value is read, since it
            // sets the vertex count back to zero.
            Flush();
            _texture = texture;
            _premultiplied = premultiplied;
        }
        // Growth at least doubles the array: with 1022 vertices queued and 4 more wanted, 1024
        // becomes 2048. A larger request gets just what it needs.
        if (_vertexCount + vertices > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        // Indices count from the start of the pending run, so callers add this value to their own
        // vertex numbers. The counts move on in Vertex and Index, not here.
        return _vertexCount;
    }

    public void Vertex(System.Numerics.Vector2 screen, System.Numerics.Vector2 uv, XnaColor color)
    {
        // There is no room check here: the caller must have reserved enough vertices first. The
        // same goes for Index.
        _vertices[_vertexCount++] = new VertexPositionColorTexture(new XnaVector3(screen.X, screen.Y, 0f), color, new XnaVector2(uv.X, uv.Y));
    }

    public void Index(int index) => _indices[_indexCount++] = index;

    /// <summary>A quad of four vertices in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Quad(Texture2D texture, bool premultiplied, ReadOnlySpan<System.Numerics.Vector2> screen, ReadOnlySpan<System.Numerics.Vector2> uv, XnaColor color)
    {
        int first = Reserve(texture, premultiplied, 4, 6);
        for (int i = 0; i < 4; i++)
            Vertex(screen[i], uv[i], color);
        // Two triangles, 0-1-2 and 0-2-3, share the diagonal from top-left to bottom-right.
        Index(first);
        Index(first + 1);
        Index(first + 2);
        Index(first);
        Index(first + 2);
        Index(first + 3);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int first = Reserve(texture, premultiplied: true, 4, 6);
        AddGlyphVertex(topLeft);
        AddGlyphVertex(topRight);
        // The bottom-right corner goes in before the bottom-left, unlike the parameter order, so
        // that the vertices run round the quad as the indices expect.
        AddGlyphVertex(bottomRight);
        AddGlyphVertex(bottomLeft);
        Index(first);
        Index(first + 1);
        Index(first + 2);
        Index(first);
        Index(first + 2);
        Index(first + 3);
    }

    private void AddGlyphVertex(in VertexPositionColorTexture v)
    {
        // The transform is applied as the glyph arrives, so TextTransform may change between texts
        // without a flush.
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), TextTransform);
        _vertices[_vertexCount++] = new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), v.Color, v.TextureCoordinate);
    }

    private void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            _vertexCount = _indexCount = 0;
            return;
        }
        _device.BlendState = _premultiplied ? BlendState.AlphaBlend : BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_scissor is { } scissor)
        {
            _device.RasterizerState = _scissored;
            _device.ScissorRectangle = scissor;
        }
        else
        {
            _device.RasterizerState = RasterizerState.CullNone;
        }
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // The last argument counts triangles, three indices each: a single quad has 6 indices
            // and gives 2.
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose()
    {
        // The device was passed in and is left to its owner.
        _effect.Dispose();
        _scissored.Dispose();
    }
}
