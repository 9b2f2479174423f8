using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Content.Windows;
using BossToss.Game.UI;
using BossToss.Game.Weapons;

namespace BossToss.Game.Content.Weapons;

/// <summary>
/// The rocket offer: a red-ribboned panel titled with the weapon's name, the weapon turning on
/// its stand in a big preview with a burst of light behind it, a line that says what it does,
/// the orange take button for an advertisement and, later, the grey decline.
/// </summary>
public static class RocketOfferLayout
{
    /// <summary>The offer's preview stage: the third turntable below the arena.</summary>
    public const int PreviewSlot = 2;

    public static readonly Color Burst = Color.FromHex("#FFD54A");

    public static RocketPopup Build(UiRect parent, GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(world);
        var frame = WindowKit.BuildFrame(parent, "Rocket Window", new Vector2(900f, 1300f), RocketPopup.TitleOf(Game.Players.RwKillerType.RocketGun), WindowKit.RibbonRed);
        var panel = frame.Panel;
        var renderer = PreviewStage.BuildWeapon(world, "Rocket Preview", PreviewSlot, out var texture);

        var picture = panel.AddRect("Weapon", WindowKit.Centre, new Vector2(0f, 190f), new Vector2(700f, 700f));
        var rays = picture.AddImage("Rays", UiSprites.Star, Burst.WithAlpha(0.55f), WindowKit.Centre, Vector2.Zero, new Vector2(680f, 680f));
        rays.RaycastTarget = false;
        rays.SceneObject.AddComponent<DisplaySpin>(s =>
        {
            s.DegreesPerSecond = 20f;
            s.Axis = Vector3.UnitZ;
        });
        var glow = picture.AddImage("Glow", UiSprites.Circle, new Color(1f, 0.95f, 0.8f, 0.9f), WindowKit.Centre, Vector2.Zero, new Vector2(520f, 520f));
        glow.RaycastTarget = false;
        var image = picture.AddImage("Preview", null, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(700f, 700f));
        image.Texture = texture;
        image.RaycastTarget = false;

        var line = WindowKit.AddPanelText(panel, "Pitch", TextKeys.WeaponPitch, 54f, new Vector2(0f, -200f), new Vector2(760f, 90f));
        line.Color = UiBuild.InkDark;

        var take = WindowKit.AddRewardButton(frame, panel, "Take Button", TextKeys.TakeIt, new Vector2(0f, -350f));
        var skip = WindowKit.AddDeclineButton(frame, panel, "No Thanks", TextKeys.NoThanks, new Vector2(0f, -530f));

        var animation = frame.Root.SceneObject.AddComponent<RocketScreenAnimation>(a =>
        {
            a.button = WindowKit.HolderOf(take);
            a.noThanks = WindowKit.HolderOf(skip);
            a.rocket = picture;
        });
        // The dim and the panel come in as in every window; the buttons are the offer's own to time.
        animation.SubAnimations.AddRange(frame.Animation.SubAnimations.Take(2));
        frame.Animation.Destroy();

        var title = new List<UiLabel>();
        panel.Transform.Find("Title")?.SceneObject.GetComponentsInChildren(title, includeInactive: true);
        var window = frame.Root.SceneObject.AddComponent<RocketPopup>(w =>
        {
            w.renderer = renderer;
            w.title = [.. title];
            w.SubmitButtons = [take];
            w.CancelButtons = [skip];
            w._animation = animation;
        });
        take.Click.Add(window.TakeItem);
        skip.Click.Add(window.Cancel);
        frame.Root.SceneObject.SetActive(false);
        return window;
    }
}
