using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The keyboard keys the engine knows, with their MonoGame counterparts.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<XnaKeys, Key> ByXna = Build();

    /// <summary>The engine's key for a MonoGame key; null for keys the engine does not know.</summary>
    public static Key? ToKey(XnaKeys xna) => ByXna.TryGetValue(xna, out var key) ? key : null;

    private static Dictionary<XnaKeys, Key> Build()
    {
        var pairs = new Dictionary<XnaKeys, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            var name = key switch
            {
                Key.Plus => nameof(XnaKeys.OemPlus),
                Key.Minus => nameof(XnaKeys.OemMinus),
                _ => key.ToString(),
            };
            if (Enum.TryParse<XnaKeys>(name, out var xna))
                pairs[xna] = key;
        }
        return pairs;
    }
}
