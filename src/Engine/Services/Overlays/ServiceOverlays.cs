namespace BossToss.Engine.Services.Overlays;

/// <summary>The service overlays of a world, so that input code can ask whether one is open.</summary>
public sealed class ServiceOverlays
{
    private readonly List<IServiceOverlay> _overlays = new();

    public IReadOnlyList<IServiceOverlay> All => _overlays;

    public bool AnyOpen
    {
        get
        {
            foreach (var overlay in _overlays)
            {
                if (overlay.IsOpen)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The world's registry, created and registered on first use.</summary>
    public static ServiceOverlays Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.TryGet<ServiceOverlays>() ?? world.Services.Set(new ServiceOverlays());
    }

    public void Add(IServiceOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!_overlays.Contains(overlay))
            _overlays.Add(overlay);
    }
}
