using BossToss.Engine.Services;

namespace BossToss.Game.Advertising;

/// <summary>The ads and analytics module's object in the start-up scene: kept for the life of the app.</summary>
public static class AdsModule
{
    public const string ObjectName = "Ads";

    /// <summary>Creates the module's object with the ad manager, or returns the manager that already lives.</summary>
    public static Ads Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Ads.Exists)
            return Ads.Instance;
        var module = world.CreateObject(ObjectName);
        module.AddComponent<SDKObject>(o => o.dontDestroyOnLoad = true);
        module.AddComponent<SDKInit>();
        module.AddComponent<Analytics>();
        var stage = world.CreateObject("House Ads", module.Transform).AddComponent<HouseAdStage>();
        world.Services.Set<IHouseAdSource>(stage);
        return module.AddComponent<Ads>();
    }
}
