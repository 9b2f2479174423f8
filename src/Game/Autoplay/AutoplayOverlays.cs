using System.Drawing;
using System.Numerics;
using BossToss.Engine.Services;

namespace BossToss.Game.Autoplay;

/// <summary>
/// The platform's screens over the game, answered as a person would: the terms dialog is
/// accepted with a tap on its button, an ad is closed with a tap on its close control once it
/// offers one (the bot watches rewarded ads to the end).
/// </summary>
internal static class AutoplayOverlays
{
    /// <summary>True while a service overlay is open: the game under it is not played. <paramref name="tapPoint"/> is set when a tap is due.</summary>
    public static bool Covering(GameWorld world, out Vector2? tapPoint)
    {
        tapPoint = null;
        var input = world.Input;
        var services = world.Services;
        if (services.TryGet<IConsentDialog>() is { IsShowing: true })
        {
            tapPoint = ToPointer(input, OverlayLayout.Consent(input.ScreenWidth, input.ScreenHeight).Accept);
            return true;
        }
        if (services.TryGet<IAdNetwork>() is SimulatedAdNetwork { Showing: { } ad })
        {
            if (ad.CanClose)
                tapPoint = ToPointer(input, OverlayLayout.Ad(input.ScreenWidth, input.ScreenHeight).Close);
            return true;
        }
        return services.TryGet<ServiceOverlays>() is { AnyOpen: true };
    }

    /// <summary>The centre of an overlay rectangle (top-left origin, y down) as a pointer position (y up).</summary>
    private static Vector2 ToPointer(InputState input, RectangleF rect) =>
        new(rect.X + rect.Width / 2f, input.ScreenHeight - (rect.Y + rect.Height / 2f));
}
