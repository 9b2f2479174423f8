using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Input;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Engine.UI;
using BossToss.Game.Content.Players;
using BossToss.Game.Level;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Players;

/// <summary>
/// A flat floor, a camera looking down at it from <see cref="CameraYaw"/>, a keyboard-driven
/// joystick and the player copied from its template, started and standing.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    private readonly TestWorld _test = new();

    public PlayerFixture(float cameraYaw = 0f, int maxHp = 3, FavorModeSettings? favor = null)
    {
        CameraYaw = cameraYaw;
        World.AddSystem(new PhysicsSystem());
        _test.Settings.Add(new GameSettings
        {
            LevelSettings = new LevelSettings { ShieldVfx = new TemplateReference(ShieldTemplate.Name) },
            PlayerSettings = new PlayerSettings { Favor = favor ?? new FavorModeSettings() },
        });
        _test.Open("Arena", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));

            var camera = w.CreateObject("Camera");
            var back = Vector3.Transform(new Vector3(0, 9, -9), Rotations.AngleAxis(cameraYaw, Vector3.UnitY));
            camera.Transform.Position = back;
            camera.Transform.LookAt(Vector3.Zero);
            camera.AddComponent<BossToss.Engine.Rendering.Camera>();

            w.CreateObject("Joystick").AddComponent<TouchJoystick>();
            HpBar = w.CreateObject("HpBar").AddComponent<FakeHpBar>();
            Attacker = w.CreateObject("Attacker").Transform;

            var template = PlayerTemplate.Build(w);
            // The shield the level settings name; the game declares it with every other template.
            ShieldTemplate.Build(w);
            Player = w.Instantiate(template, new Vector3(0, SpawnHeight, 0), Quaternion.Identity).GetComponent<Player>()!;
        });
        Player.SetMaxHp(maxHp);
        Host.RunFrames(3);
    }

    /// <summary>Spawned touching the floor, as the levels place the character.</summary>
    public const float SpawnHeight = 0f;

    public float CameraYaw { get; }

    public GameWorld World => _test.World;

    public HeadlessHost Host => _test.Host;

    public List<string> Lines => _test.Lines;

    public Player Player { get; private set; } = null!;

    public FakeHpBar HpBar { get; private set; } = null!;

    /// <summary>Where hits come from; put it where the test needs it.</summary>
    public Transform Attacker { get; private set; } = null!;

    /// <summary>Hits the player from <paramref name="from"/> (world position).</summary>
    public void HitFrom(Vector3 from, int damage = 1)
    {
        Attacker.Position = from;
        Player.Hit(damage, Attacker);
    }

    /// <summary>A carried weapon that holds its shots until the test releases them.</summary>
    public FakeWeapon GiveWeapon()
    {
        var weapon = World.CreateObject("Weapon", Player.Transform).AddComponent<FakeWeapon>();
        weapon.SceneObject.SetActive(false);
        Player.RwKillers = [weapon];
        return weapon;
    }

    public void Dispose() => _test.Dispose();
}

public sealed class FakeHpBar : Component, IPlayerHpBar
{
    public Transform? Target { get; private set; }

    public int Max { get; private set; }

    public int Shown { get; private set; }

    public void Attach(Transform target) => Target = target;

    public void Set(int maxHp) => Max = Shown = maxHp;

    public void UpdateBar(int hp) => Shown = hp;
}

public sealed class FakeWeapon : Component, IPlayerWeapon
{
    public Action? Release { get; private set; }

    public RwKillerType Type => RwKillerType.RocketGun;

    public string AnimTrigger => "Attack";

    public string AnimEndTrigger => "GetUp";

    public void Fire(Action allBulletsActivated) => Release = allBulletsActivated;
}
