/*
 * Gives each kind of prop its three colours in the order main, accent, dark, from which
 * PropPalette makes the active and the calm material set. Each method builds a new PropPalette on
 * every call, so props share material arrays only when they are given the same instance.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>The palettes of the grabbable props: the warm active look and the calm one.</summary>
public static class PropPalettes
{
    public static PropPalette Crate() => new("crate", ModelKit.Hex("#FF9A2E"), ModelKit.Hex("#FFD23F"), ModelKit.Hex("#7A3B12"));

    public static PropPalette Barrel() => new("barrel", ModelKit.Hex("#F2462E"), ModelKit.Hex("#FFD23F"), ModelKit.Hex("#5A1A10"));

    public static PropPalette Tyre() => new("tyre", ModelKit.Hex("#FF6A1F"), ModelKit.Hex("#FFE14D"), ModelKit.Hex("#3A2A20"));

    public static PropPalette TrafficCone() => new("traffic cone", ModelKit.Hex("#FF7A12"), ModelKit.Hex("#FFF6E0"), ModelKit.Hex("#33302C"));

    public static PropPalette Watermelon() => new("watermelon", ModelKit.Hex("#3FCB3A"), ModelKit.Hex("#1E7A23"), ModelKit.Hex("#6B4A1E"));

    public static PropPalette BoxStack() => new("box stack", ModelKit.Hex("#F5A646"), ModelKit.Hex("#FFE03A"), ModelKit.Hex("#C0392B"));
}
