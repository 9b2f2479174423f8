using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;
using BossToss.Game.Content.Models;
using BossToss.Game.Content.Players;
using BossToss.Game.Players;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// The 3D turntables shown inside windows: a stand, the turning item and a camera with its own
/// warm light rendering into a texture that the window's image shows. Each stage stands far
/// below the arena, out of reach of the level's camera and of one another.
/// </summary>
public static class PreviewStage
{
    public const int TextureSize = 640;

    /// <summary>Where the first stage stands; later ones stand <see cref="Spacing"/> apart along X.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    public const float Spacing = 60f;

    public static readonly Color Stand = Color.FromHex("#3B7BFF");
    public static readonly Color StandTop = Color.FromHex("#7FB0FF");

    /// <summary>A turntable for one item copied from its template (a hat): framed close.</summary>
    public static ItemRenderer BuildItem(GameWorld world, string name, int slot, out RenderTexture texture)
    {
        var root = Root(world, name, slot);
        var (rotator, container) = Turntable(world, root, standY: -0.12f, standRadius: 0.42f);
        texture = AddCamera(world, root, distance: 1.9f, lookY: 0.08f, height: 0.55f);
        var renderer = root.AddComponent<ItemRenderer>(r =>
        {
            r.rotator = rotator;
            r.container = container;
            r.rotationHalfSpeed = 70f;
        });
        root.SetActive(false);
        return renderer;
    }

    /// <summary>The rocket offer's turntable: a weapon's display model about a metre long, framed whole.</summary>
    public static Game.Weapons.RwKillerRenderer BuildWeapon(GameWorld world, string name, int slot, out RenderTexture texture)
    {
        var root = Root(world, name, slot);
        var (_, container) = Turntable(world, root, standY: -0.5f, standRadius: 0.7f);
        texture = AddCamera(world, root, distance: 3.2f, lookY: -0.05f, height: 1.1f);
        var renderers = Enum.GetValues<RwKillerType>()
            .Select(type => new Game.Weapons.RwKillerRenderer.RendererData { Type = type, Renderer = world.Templates.Get(Content.Weapons.WeaponTemplates.DisplayName(type)) })
            .ToArray();
        var renderer = root.AddComponent<Game.Weapons.RwKillerRenderer>(r =>
        {
            r.container = container;
            r.renderers = renderers;
            r.rotationHalfSpeed = 60f;
        });
        root.SetActive(false);
        return renderer;
    }

    /// <summary>A turntable whose character wears the item and dances ("Dance1", "Dance2").</summary>
    public static SkinRenderer BuildSkin(GameWorld world, string name, int slot, out RenderTexture texture)
    {
        var root = Root(world, name, slot);
        var (rotator, _) = Turntable(world, root, standY: -1.02f, standRadius: 0.75f);
        texture = AddCamera(world, root, distance: 4.6f, lookY: -0.05f, height: 0.9f);
        var character = BuildCharacter(world, rotator);
        var renderer = root.AddComponent<SkinRenderer>(r =>
        {
            r.rotator = rotator;
            r.container = character.Transform;
            r.skin = character;
            r.rotationHalfSpeed = 60f;
        });
        root.SetActive(false);
        return renderer;
    }

    private static SceneObject Root(GameWorld world, string name, int slot)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = Origin + new Vector3(slot * Spacing, 0f, 0f);
        return root;
    }

    private static (Transform Rotator, Transform Container) Turntable(GameWorld world, SceneObject root, float standY, float standRadius)
    {
        var stand = new MeshBuilder().WithColor(Stand).AddCylinder(new Vector3(0f, standY - 0.06f, 0f), standRadius, 0.12f, 28)
            .WithColor(StandTop).AddCylinder(new Vector3(0f, standY + 0.01f, 0f), standRadius * 0.9f, 0.02f, 28);
        ModelKit.Part(world, root.Transform, "Stand", stand.Build("preview stand"), new Material { Name = "Stand" });
        var rotator = world.CreateObject("Rotator", root.Transform).Transform;
        var container = world.CreateObject("Container", rotator).Transform;
        return (rotator, container);
    }

    private static RenderTexture AddCamera(GameWorld world, SceneObject root, float distance, float lookY, float height)
    {
        var texture = new RenderTexture(TextureSize, TextureSize) { Name = root.Name + " Texture" };
        var light = AddLight(world, root.Transform);
        var cameraObject = world.CreateObject("Camera", root.Transform);
        // In front of the item (items face +Z), so that a stopped turntable shows its front.
        cameraObject.Transform.LocalPosition = new Vector3(0f, height, distance);
        cameraObject.Transform.LookAt(root.Transform.Position + new Vector3(0f, lookY, 0f));
        cameraObject.AddComponent<Camera>(c =>
        {
            c.TargetTexture = texture;
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = Color.Clear;
            c.FieldOfView = 30f;
            c.NearPlane = 0.1f;
            c.FarPlane = 30f;
            c.Fog = false;
            c.Light = light;
        });
        return texture;
    }

    /// <summary>
    /// The warm light of the previews, for a camera on the +Z side looking back at an item that
    /// faces +Z: from above the camera's left shoulder, toward the item's front. It lights only
    /// the cameras it is given to.
    /// </summary>
    public static DirectionalLight AddLight(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var lightObject = world.CreateObject("Light", parent);
        lightObject.Transform.LocalRotation = Rotations.Euler(45f, 155f, 0f);
        return lightObject.AddComponent<DirectionalLight>(l =>
        {
            l.LightsScene = false;
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 1.05f;
        });
    }

    /// <summary>The preview character: the player's body and skeleton, dressed by its own skin controller, dancing.</summary>
    private static SkinController BuildCharacter(GameWorld world, Transform parent) =>
        DressedCharacter.Build(world, parent, "Preview Character", DanceGraph.Value, useUnscaledTime: true).Skins;

    private static readonly Lazy<AnimationGraph> DanceGraph = new(() =>
    {
        var g = new AnimationGraph("preview");
        g.AddState(SkinUnlockWindow.ShowDance, HumanoidClips.Dance());
        g.AddState(SkinUnlockWindow.WinDance, HumanoidClips.DanceAlt());
        g.Validate();
        return g;
    });
}
