using BossToss.Game.Foundation;

namespace BossToss.Game.Advertising;

/// <summary>
/// The ad SDK's object of the module. The first one is the instance; a duplicate loses its
/// component by the singleton rule and, being destroyed, takes its whole scene object with it.
/// </summary>
public sealed class SDKObject : SceneSingleton<SDKObject>
{
    protected override void OnDestroy()
    {
        if (SceneObject.IsAlive())
            SceneObject.Destroy();
    }
}
