using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Engine.Services.Overlays;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Advertising;

/// <summary>
/// The game's house ads for the simulated ad network: each ad shows one of the bosses turning on
/// a stand, filmed into a texture by a camera of its own, far below every arena. The stage is
/// built on the first ad and sleeps (inactive, costing nothing) between ads; the bosses take turns,
/// each boss's model made the first time its ad shows. The turn runs on real time, as the ad does, whatever the game's time scale. The picture is
/// made when an ad appears, at the size the ad screen shows it (one texel a pixel), and released
/// when the ad goes: its render target lives only while an ad is up.
/// </summary>
public sealed class HouseAdStage : Component, IHouseAdSource
{
    /// <summary>The largest picture made, in pixels a side (a larger screen shows it stretched).</summary>
    public const int MaxPictureSize = 1024;

    public const int MinPictureSize = 64;

    /// <summary>Degrees per real second.</summary>
    public const float TurnSpeed = 40f;

    /// <summary>Far below the arenas, past every camera's far plane.</summary>
    public static readonly Vector3 StagePosition = new(0f, -10_000f, 0f);

    private static readonly Color Gold = Color.FromHex("#FFCC33");

    private static readonly (string Name, Func<GameWorld, Transform, SceneObject> Build, TextKey Tagline, Color Sky, Color Ground)[] Bosses =
    [
        ("Dino", DinoModel.Build, TextKeys.AdDino, Color.FromHex("#2B1B5A"), Color.FromHex("#4A2F8F")),
        ("Farmer", FarmerModel.Build, TextKeys.AdFarmer, Color.FromHex("#0E3B5C"), Color.FromHex("#1D6A8C")),
        ("Kong", KongModel.Build, TextKeys.AdKong, Color.FromHex("#4A1838"), Color.FromHex("#7A2A52")),
        ("Yeti", YetiModel.Build, TextKeys.AdYeti, Color.FromHex("#123A4A"), Color.FromHex("#2E6E84")),
    ];

    [NotCopied] private SceneObject? _stage;
    [NotCopied] private Transform? _turntable;
    [NotCopied] private SceneObject?[] _models = [];
    [NotCopied] private Camera? _camera;
    [NotCopied] private RenderTexture? _picture;
    [NotCopied] private int _shown;

    /// <summary>The boss of the ad on screen, or of the last one.</summary>
    public string CurrentBoss { get; private set; } = "";

    public bool IsShowing => _stage is { ActiveSelf: true };

    public HouseAd Begin(AdFormat format)
    {
        EnsureStage();
        int index = _shown++ % Bosses.Length;
        var boss = Bosses[index];
        CurrentBoss = boss.Name;
        _models[index] ??= BuildModel(index);
        for (int i = 0; i < _models.Length; i++)
            _models[i]?.SetActive(i == index);
        _turntable!.LocalRotation = Quaternion.Identity;
        _camera!.BackgroundColor = boss.Sky;
        int side = PictureSide(World.Input.ScreenWidth, World.Input.ScreenHeight);
        if (_picture is null || _picture.IsReleased || _picture.Width != side)
        {
            _picture?.Release();
            _picture = new RenderTexture(side, side) { Name = "House Ad Texture" };
        }
        _camera.TargetTexture = _picture;
        _stage!.SetActive(true);
        var texts = GameTexts.Of(World);
        var cta = texts.Get(format == AdFormat.Rewarded ? TextKeys.AdPlayNow : TextKeys.AdPlayFree);
        return new HouseAd(texts.Get(TextKeys.AdTitle), texts.Get(boss.Tagline), cta, _picture, boss.Sky, boss.Ground, Gold);
    }

    public void End()
    {
        _stage?.SetActive(false);
        _picture?.Release();
        _picture = null;
    }

    /// <summary>The side, in pixels, of the ad screen's picture on a screen of this size.</summary>
    public static int PictureSide(int screenWidth, int screenHeight)
    {
        var picture = OverlayLayout.Ad(screenWidth, screenHeight).Picture;
        return Math.Clamp((int)MathF.Ceiling(picture.Width), MinPictureSize, MaxPictureSize);
    }

    protected override void OnUpdate()
    {
        if (_turntable is not null && IsShowing)
            _turntable.LocalRotation *= Rotations.AngleAxis(TurnSpeed * Time.UnscaledDeltaTime, Vector3.UnitY);
    }

    protected override void OnDestroy()
    {
        if (World.Services.TryGet<IHouseAdSource>() == this)
            World.Services.Remove<IHouseAdSource>();
    }

    /// <summary>A boss's model is made the first time its ad shows, and sleeps with the stage after.</summary>
    private SceneObject BuildModel(int index)
    {
        var holder = World.CreateObject(Bosses[index].Name, _turntable);
        // Models face +Z, toward the camera at the start of the turn.
        Bosses[index].Build(World, holder.Transform);
        return holder;
    }

    private void EnsureStage()
    {
        if (_stage.IsAlive())
            return;
        var world = World;
        _stage = world.CreateObject("House Ad Stage", Transform);
        _stage.SetActive(false);
        _stage.Transform.Position = StagePosition;

        var stand = ModelKit.Mesh("ad stand", b =>
        {
            b.WithColor(Color.FromHex("#F2E6C9")).AddCylinder(new Vector3(0f, -0.35f, 0f), 3.6f, 0.7f, 32);
            b.WithColor(Gold).AddCylinder(new Vector3(0f, -0.72f, 0f), 3.9f, 0.12f, 32);
        });
        ModelKit.Part(world, _stage.Transform, "Stand", stand, ModelKit.Lit(Color.White, "ad stand"));

        _turntable = world.CreateObject("Turntable", _stage.Transform).Transform;
        _models = new SceneObject?[Bosses.Length];

        // From above and in front, a little from the left: the same look over every arena.
        var sun = world.CreateObject("Ad Light", _stage.Transform);
        sun.Transform.LocalRotation = Rotations.Euler(50f, 200f, 0f);
        var light = sun.AddComponent<DirectionalLight>(l =>
        {
            l.LightsScene = false;
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 1.05f;
        });
        var eye = world.CreateObject("Ad Camera", _stage.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 4.4f, 13.5f);
        eye.Transform.LookAt(eye.Transform.Position + new Vector3(0f, -1.1f, -13.5f), Vector3.UnitY);
        _camera = eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 42f;
            c.NearPlane = 0.5f;
            c.FarPlane = 40f;
            c.Clear = CameraClear.SolidColor;
            c.Fog = false;
            c.Light = light;
        });
    }
}
