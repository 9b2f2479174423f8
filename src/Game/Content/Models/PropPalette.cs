using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The two looks of a grabbable prop, one material per mesh slot: slot 0 the main colour, slot 1
/// the accent, slot 2 the dark details. Active is warm and saturated; calm is the same colours
/// mostly desaturated and darker, so the two tell apart in fog at a glance.
/// </summary>
public sealed class PropPalette
{
    public PropPalette(string name, Color main, Color accent, Color dark)
    {
        Active = [ModelKit.Lit(main, name + " active"), ModelKit.Lit(accent, name + " active accent"), ModelKit.Lit(dark, name + " dark")];
        Inactive = [ModelKit.Lit(ModelKit.Calm(main), name + " calm"), ModelKit.Lit(ModelKit.Calm(accent), name + " calm accent"), ModelKit.Lit((dark * 0.8f) with { A = 1f }, name + " calm dark")];
    }

    public Material[] Active { get; }

    public Material[] Inactive { get; }
}
