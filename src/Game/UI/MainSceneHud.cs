using System.Numerics;
using BossToss.Engine.CameraRig;
using BossToss.Engine.Rendering;
using BossToss.Game.Cameras;

namespace BossToss.Game.UI;

/// <summary>
/// Puts the level's cameras and HUD into the "Main" scene being built: the camera rig (brain,
/// shake holder, main camera with its controller, field-of-view adaptation and see-through
/// switch; the follow camera framing the player and the boss; a take-over camera; the cinema
/// controller) and then the HUD canvas, in that order, so that the HUD's pinned parts run after
/// the camera has moved in each frame.
/// </summary>
public static class MainSceneHud
{
    /// <summary>From the framed group's centre to the follow camera, metres: behind and above.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 11f, -13f);

    /// <summary>
    /// How far the follow camera may back off to frame the player and the boss, in offsets
    /// (about 34 m, enough for the two across the arena): the character stays some 40 pixels tall
    /// in a portrait window and short of the thick of the fog. Beyond it the camera turns toward
    /// the character instead of backing off.
    /// </summary>
    public const float FollowMaxDistanceFactor = 2f;

    /// <summary>The portrait screen the camera's framing is designed for, and its vertical field of view there.</summary>
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;
    public const float DesignVerticalFieldOfView = 62f;

    /// <summary>
    /// Builds the cameras and the HUD in the active scene. <paramref name="onTapToStart"/>, when
    /// given, is bound to the tap-to-start screen (the level start's <c>RunGame</c>);
    /// <paramref name="bossHp"/>, when given, is what the boss bar shows (the level's <see cref="HpBar"/>).
    /// </summary>
    public static LevelHud Install(GameWorld world, Action? onTapToStart = null, IBossHpBarModel? bossHp = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = BuildCameras(world);
        var hud = LevelHud.Build(world);
        hud.Canvas!.WorldToViewport = camera.WorldToViewport;
        if (onTapToStart is not null)
            hud.TapToStart!.Tapped.Add(onTapToStart);
        hud.BossBar!.Model = bossHp;
        return hud;
    }

    /// <summary>The camera rig alone; returns the main camera.</summary>
    public static Camera BuildCameras(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var group = world.CreateObject("Target Group").AddComponent<CameraTargetGroup>();
        var marker = world.CreateObject("Player Pos").Transform;

        var follow = world.CreateObject("Follow Camera").AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 10;
            v.FollowGroup = group;
            v.FollowOffset = FollowOffset;
            v.PositionDamping = 0.35f;
            v.RotationDamping = 0.25f;
            v.FramingMargin = 0.3f;
            v.MaxDistanceFactor = FollowMaxDistanceFactor;
        });
        follow.Transform.Position = FollowOffset;
        follow.Transform.LookAt(Vector3.Zero);
        var takeOver = world.CreateObject("Take Over Camera").AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 20;
            v.FollowOffset = new Vector3(0f, 6f, -8f);
        });
        takeOver.Enabled = false;

        var cinema = world.CreateObject("Cinema Controller").AddComponent<CinemaController>(c =>
        {
            c.followCamera = follow;
            c.group = group;
            c.playerPos = marker;
            c.takeOverCamera = takeOver;
        });

        var rig = world.CreateObject("Main Camera Rig");
        var brain = rig.AddComponent<CameraBrain>(b => b.BlendTime = 0.8f);
        var shake = world.CreateObject("Camera Shake", rig.Transform);
        var cameraObject = world.CreateObject("Main Camera", shake.Transform);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = DesignVerticalFieldOfView;
            c.NearPlane = 0.3f;
            c.FarPlane = 300f;
        });
        brain.Lens = camera;
        cameraObject.AddComponent<CameraController>();
        cameraObject.AddComponent<VertMinusCameraFOV>(f =>
        {
            f.camera = camera;
            f.designTimeVerticalFieldOfView = DesignVerticalFieldOfView;
            f.designTimeWidth = DesignWidth;
            f.designTimeHeight = DesignHeight;
        });
        cameraObject.AddComponent<FogFollowsFraming>(f =>
        {
            f.camera = camera;
            f.group = group;
        });
        cinema.seeThrough = cameraObject.AddComponent<TransparentBuildingSwitcher>();
        rig.Transform.Position = follow.Transform.Position;
        rig.Transform.Rotation = follow.Transform.Rotation;
        return camera;
    }
}
