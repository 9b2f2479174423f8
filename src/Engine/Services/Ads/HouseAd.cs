namespace BossToss.Engine.Services.Ads;

/// <summary>
/// What a simulated advertisement shows: the game's own house ad. <see cref="Picture"/> is a
/// texture the game keeps drawn while the ad is up (a model turning on a stand), or null for the
/// texts and colours alone.
/// </summary>
public sealed record HouseAd(string Title, string Tagline, string CallToAction, RenderTexture? Picture, Color Sky, Color Ground, Color Accent)
{
    /// <summary>The look when the game supplies none.</summary>
    public static HouseAd Plain { get; } = new("BOSS TOSS", "Grab it. Throw it. Beat the boss!", "PLAY FREE", null,
        new Color(0.17f, 0.11f, 0.35f), new Color(0.29f, 0.18f, 0.56f), new Color(1f, 0.8f, 0.2f));
}

/// <summary>
/// The game's house ads, asked by the simulated ad network: <see cref="Begin"/> when an ad
/// appears (the source gets its picture ready), <see cref="End"/> when it goes. Main thread.
/// </summary>
public interface IHouseAdSource
{
    HouseAd Begin(AdFormat format);

    void End();
}
