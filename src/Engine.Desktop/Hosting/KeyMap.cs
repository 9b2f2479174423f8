using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The keyboard keys the engine knows, with their MonoGame counterparts.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, XnaKeys Xna)[] Pairs = Build();

    private static readonly Dictionary<XnaKeys, Key> ByXna = Pairs.ToDictionary(p => p.Xna, p => p.Key);

    public static Key? ToKey(XnaKeys xna) => ByXna.TryGetValue(xna, out var key) ? key : null;

    private static (Key, XnaKeys)[] Build()
    {
        var pairs = new List<(Key, XnaKeys)>();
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
                pairs.Add((key, xna));
        }
        return pairs.ToArray();
    }
}
