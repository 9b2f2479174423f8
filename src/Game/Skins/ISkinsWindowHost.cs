namespace BossToss.Game.Skins;

/// <summary>The scene the skins window opens from (the map, or the menu until the map exists).</summary>
public interface ISkinsWindowHost
{
    /// <summary>Set once the player has taken a rewarded ad in this scene; closing the skins window then asks for no interstitial.</summary>
    bool WasRV { get; set; }

    /// <summary>Stops the scene's idle advertisement timer while the window is used.</summary>
    void StopAdsDelay();

    /// <summary>Dresses the scene's character from the saved progress, after the equipment changed.</summary>
    void ImplementSet();
}
