namespace BossToss.Engine.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Writes depth; alpha is ignored.</summary>
    Opaque,

    /// <summary>Blended by alpha, drawn after the opaque scene from far to near, writes no depth.</summary>
    Transparent,

    /// <summary>Added to what is behind (glints, sparks), writes no depth.</summary>
    Additive,
}

/// <summary>
/// The look of a surface: a colour (multiplied with the vertex colours), an optional texture,
/// the blending, lit or unlit, and whether back faces show. Materials are shared by reference;
/// the renderer reads them every frame, so changing a field shows on the next frame, and
/// swapping a renderer's materials is how an object shows its state.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, BlendMode blend = BlendMode.Opaque)
    {
        Color = color;
        Blend = blend;
    }

    public string Name { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Ignores the light: full colour everywhere (fog still applies unless <see cref="Fogged"/> is off).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws back faces too (flat cards, leaves, flags).</summary>
    public bool TwoSided { get; set; }

    /// <summary>Whether the scene's fog tints this material.</summary>
    public bool Fogged { get; set; } = true;

    /// <summary>Draws nothing at all (a body hidden behind a worn skin set), at no cost.</summary>
    public bool Invisible => Blend != BlendMode.Opaque && Color.A <= 0f;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"Material {Color.ToHex()}" : Name;
}
