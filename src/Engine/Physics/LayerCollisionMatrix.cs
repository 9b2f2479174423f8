namespace BossToss.Engine.Physics;

/// <summary>
/// Which layers collide with which, symmetric, all with all at first. It rules contacts,
/// trigger overlaps and character movers; ray casts and overlap queries use their own masks.
/// A change ends existing contacts that it forbids.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[LayerTable.MaxLayers];
    private readonly PhysicsSystem _system;

    internal LayerCollisionMatrix(PhysicsSystem system)
    {
        _system = system;
        Array.Fill(_rows, uint.MaxValue);
    }

    public bool Collides(int layerA, int layerB)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        return (_rows[layerA] & (1u << layerB)) != 0;
    }

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        _system.OnCollisionRulesChanged();
    }

    /// <summary>By layer names of the world's layer table; an unknown name throws.</summary>
    public void SetCollides(string layerA, string layerB, bool collide)
    {
        var layers = _system.World.Layers;
        SetCollides(Index(layers, layerA, nameof(layerA)), Index(layers, layerB, nameof(layerB)), collide);
    }

    public bool Collides(string layerA, string layerB)
    {
        var layers = _system.World.Layers;
        return Collides(Index(layers, layerA, nameof(layerA)), Index(layers, layerB, nameof(layerB)));
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int MaskOf(int layer)
    {
        Check(layer, nameof(layer));
        return unchecked((int)_rows[layer]);
    }

    private static int Index(LayerTable layers, string name, string parameter)
    {
        ArgumentNullException.ThrowIfNull(name, parameter);
        int layer = layers.NameToLayer(name);
        if (layer < 0)
            throw new ArgumentException($"Unknown layer '{name}'.", parameter);
        return layer;
    }

    private static void Check(int layer, string parameter)
    {
        if (layer is < 0 or >= LayerTable.MaxLayers)
            throw new ArgumentOutOfRangeException(parameter, layer, $"Layers are 0 to {LayerTable.MaxLayers - 1}.");
    }
}
