using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Cameras;
using BossToss.Game.Content.Windows;
using BossToss.Game.PowerMeter;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>
/// The strength tester with its controller, the character with the mallet and a fixed camera,
/// all around one point, with the screens and the reward window on their own canvases. The bonus
/// level's scene stands it at the origin; the chunk map far off its road, switched on in place.
/// </summary>
public static class StrengthTesterStage
{
    public static readonly Vector3 CharacterPosition = new(-1.2f, 0f, -0.78f);

    public static readonly Vector3 CameraPosition = new(0.3f, 3.9f, -13.2f);

    public static readonly Vector3 CameraTarget = new(0.1f, 2.8f, 0f);

    /// <summary>The shake of each stage's blow, growing with the stage.</summary>
    public static readonly CameraSettings[] Shakes =
    [
        new() { ShakeDuration = 0.3f, ShakeStrength = 1.5f, ShakeVibrato = 14 },
        new() { ShakeDuration = 0.4f, ShakeStrength = 2.5f, ShakeVibrato = 16 },
        new() { ShakeDuration = 0.6f, ShakeStrength = 4f, ShakeVibrato = 18 },
    ];

    /// <param name="Screens">The group over the tester's cells and buttons (its canvas root).</param>
    public sealed record Parts(PowerMeterController Controller, Camera Camera, UiGroup Screens);

    /// <param name="parent">Holds the 3D objects (the camera too), so that switching it off hides the stage; null in a scene of its own.</param>
    /// <param name="withCounter">Builds the coin counter's canvas; a scene that has one already passes false.</param>
    public static Parts Build(GameWorld world, Transform? parent, Vector3 origin, bool withCounter)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cameraObject = world.CreateObject("Main Camera", parent);
        cameraObject.Transform.Position = origin + CameraPosition;
        cameraObject.Transform.LookAt(origin + CameraTarget);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 46f;
            c.NearPlane = 0.3f;
            c.FarPlane = 300f;
        });

        var machine = world.CreateObject("PowerMeterController", parent);
        machine.Transform.Position = origin;
        var parts = StrengthTesterModel.Build(world, machine.Transform);
        var sparks = StrengthTesterEffects.PadSparks(machine.Transform, StrengthTesterModel.PadCentre);
        var bursts = StrengthTesterEffects.StageBursts(machine.Transform, StrengthTesterModel.PadCentre);
        var lamps = parts.ArrowLights.Select(StrengthTesterEffects.ArrowLamp).ToArray();
        parts.Arrow.SceneObject.AddComponent<ArrowBulbs>(b => b.bulbs = lamps);
        var character = HammerCharacter.Build(world, parent, origin + CharacterPosition, 90f);
        // A big coin turning over the bell: the prize at the top.
        var prize = world.CreateObject("Prize", machine.Transform);
        prize.Transform.LocalPosition = new Vector3(0f, StrengthTesterModel.BoardTop + 1.35f, 0f);
        Models.CoinModel.Build(world, prize.Transform).Transform.LocalScale = new Vector3(1.3f);
        prize.AddComponent<RewardItemRotate>();

        var ui = PowerMeterScreens.BuildCanvas(world);
        var screens = ui.SceneObject.AddComponent<UiGroup>();
        var cells = new List<PowerMeterRewardItem>();
        for (int i = 0; i < parts.Holders.Length; i++)
            cells.Add(PowerMeterScreens.BuildCell(ui, "Reward Cell " + (i + 1), parts.Holders[i]));
        var buttons = PowerMeterScreens.BuildButtons(ui);
        if (withCounter)
            WindowsCanvas.BuildCounterCanvas(world);
        var popup = PowerMeterScreens.BuildRewardWindow(world);

        var controller = machine.AddComponent<PowerMeterController>(c =>
        {
            c.CharacterAnimator = character.Character.Animator;
            c.ButtonMeshRenderer = parts.Pad;
            c.BoardMeshRenderer = parts.Board;
            c.RewardPopup = popup;
            c.ArrowObject = parts.Arrow;
            c.ArrowExplosionTemplate = StrengthTesterEffects.Explosion(world);
            c.hitEffectSteps = bursts;
            c.HitEffect_1 = sparks;
            c.PowerMeterRewardItem = cells;
            c.HitButtons = buttons.Hits;
            c.ContinueButton = buttons.Continue;
            c.bulbs = parts.LitLamps;
            c.bulbPositionsY = [.. StrengthTesterModel.StageHeights];
            c.HummerTrail = character.Trails;
            c.Camera = camera;
            c.ButtonsGroup = buttons.Panel;
            c.SkinController = character.Character.Skins;
            c.cameraSettings = Shakes;
            c.HitKeys = buttons.HitButtons;
            c.ContinueKey = buttons.ContinueButton;
        });
        foreach (var hit in buttons.HitButtons)
            hit.Click.Add(controller.TryShowAds);
        buttons.ContinueButton.Click.Add(controller.ExitPowerMeter);
        return new Parts(controller, camera, screens);
    }
}
