namespace BossToss.Engine.Scenes;

/// <summary>The 32 layer names of one world. Layer 0 is "Default".</summary>
public sealed class LayerTable
{
    public const int MaxLayers = 32;
    public const string Default = "Default";

    private readonly string?[] _names = new string?[MaxLayers];

    public LayerTable()
    {
        _names[0] = Default;
        _names[1] = "TransparentFX";
        _names[2] = "IgnoreRaycast";
        _names[5] = "UI";
    }

    /// <summary>Names a layer slot. Names are unique.</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, MaxLayers - 1);
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < MaxLayers; i++)
        {
            if (_names[i] == name)
                return i;
        }
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < MaxLayers ? _names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; an unknown name throws.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
                throw new ArgumentException($"Unknown layer '{name}'.", nameof(names));
            mask |= 1 << layer;
        }
        return mask;
    }

    public const int Everything = ~0;
}
