using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Level;

/// <summary>
/// Builds the loading screen of the start-up scene: its own canvas on top of every screen, a
/// transparent layer that keeps taps off the scenes beneath while it is up, the growing panel,
/// and on it the game's name over a spinning coin and hopping dots.
/// </summary>
public static class LoadingScreenLayout
{
    /// <summary>Above every screen of the scenes.</summary>
    public const int SortOrder = 100;

    public static SceneLoading Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("SceneLoading", SortOrder);
        var root = canvas.Rect;
        root.SceneObject.AddComponent<UiGroup>();

        root.AddStretched("Blocker").SceneObject.AddComponent<UiImage>(i => i.Color = Color.Clear);

        var panel = root.AddImage("Panel", UiSprites.RoundedRect, GameLook.LoadingPanel, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        panel.Kind = ImageKind.Sliced;

        var content = root.AddRect("Content", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 1000f));
        content.AddDisc("Halo", GameLook.LoadingPanelLight, new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(430f, 430f));
        var ring = content.AddImage("Ring", UiSprites.Ring, new Color(1f, 1f, 1f, 0.25f), new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(560f, 560f));
        ring.RaycastTarget = false;
        var coin = content.AddImage("Coin", UiSprites.Coin, Color.White, new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(280f, 280f));
        coin.RaycastTarget = false;

        content.AddTitle("Title", GameLook.GameName, 150f, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(980f, 210f));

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
            s.Content = content;
        });
    }
}
