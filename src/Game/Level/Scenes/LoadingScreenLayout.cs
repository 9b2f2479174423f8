using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// Builds the loading screen of the start-up scene: its own canvas on top of every screen, a
/// transparent layer that keeps taps off the scenes beneath while it is up, the growing panel,
/// and on it the game's name over a spinning coin and hopping dots.
/// </summary>
public static class LoadingScreenLayout
{
    /// <summary>Above every screen of the scenes.</summary>
    public const int SortOrder = 100;

    /// <summary>Faint stars strewn over the panel (positions from its centre, sizes), in canvas units.</summary>
    private static readonly (Vector2 At, float Size)[] Sparkles =
    [
        (new(-380f, 720f), 90f), (new(330f, 610f), 60f), (new(-250f, 420f), 44f), (new(400f, 300f), 100f),
        (new(-420f, -300f), 70f), (new(300f, -520f), 50f), (new(-200f, -700f), 96f), (new(420f, -780f), 64f),
    ];

    public static SceneLoading Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("SceneLoading", SortOrder);
        var root = canvas.Rect;
        root.SceneObject.AddComponent<UiGroup>();

        root.AddStretched("Blocker").SceneObject.AddComponent<UiImage>(i => i.Color = Color.Clear);

        var shadow = root.AddImage("Panel Shadow", UiSprites.Shadow, new Color(0f, 0f, 0.1f, 0.4f), new Vector2(0.5f), new Vector2(0f, -16f), new Vector2(1080f, 1920f));
        shadow.RaycastTarget = false;
        var panel = root.AddImage("Panel", UiSprites.RoundedRect, GameLook.LoadingPanel, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        panel.Kind = ImageKind.Sliced;
        panel.Rect.AddStretched("Rim").SceneObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = world.UiSprite(UiSprites.RoundedFrame);
            i.Kind = ImageKind.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.9f);
            i.RaycastTarget = false;
        });

        var content = root.AddRect("Content", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 1000f));
        foreach (var (at, size) in Sparkles)
        {
            var sparkle = content.AddImage("Sparkle", UiSprites.Star, new Color(1f, 1f, 1f, 0.22f), new Vector2(0.5f), at, new Vector2(size));
            sparkle.RaycastTarget = false;
        }
        content.AddDisc("Halo", GameLook.LoadingPanelLight, new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(430f, 430f));
        var ring = content.AddImage("Ring", UiSprites.Ring, new Color(1f, 1f, 1f, 0.25f), new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(560f, 560f));
        ring.RaycastTarget = false;
        var coin = content.AddGameImage("Coin", GameSprites.Coin, Color.White, new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(280f, 280f));
        coin.RaycastTarget = false;

        content.AddTitle("Title", TextKeys.GameName, 150f, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(980f, 210f));

        var dots = new UiRect[3];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = content.AddImage("Dot " + (i + 1), UiSprites.Circle, Color.White, new Vector2(0.5f), new Vector2((i - 1) * 84f, -250f), new Vector2(46f, 46f));
            dot.RaycastTarget = false;
            dots[i] = dot.Rect;
        }
        content.SceneObject.AddComponent<LoadingSpinner>(s =>
        {
            s.Coin = coin.Rect;
            s.Dots = dots;
        });

        // Last: its creation hides the whole screen until the first load shows it.
        return root.SceneObject.AddComponent<SceneLoading>(s =>
        {
            s.dontDestroyOnLoad = true;
            s.Panel = panel;
            s.PanelShadow = shadow;
            s.Content = content;
        });
    }
}
