using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Props;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Attack;

/// <summary>
/// The game's templates in a small arena: a floor on "Ground" as the arena's first collider, the
/// boss HP bar, a dino standing still <see cref="BossDistance"/> m ahead along +Z (it takes hits
/// but neither walks nor attacks) and, when asked for, the character at the origin facing it.
/// </summary>
internal sealed class AttackScene : IDisposable
{
    public const float BossDistance = 10f;
    public const int BossHp = 5;

    public AttackScene(bool withPlayer = true)
    {
        GameSetup.Install(T.World);
        T.Open("Attack", w =>
        {
            var arena = w.CreateObject("Arena");
            arena.Layer = GameLayers.GroundLayer;
            arena.AddComponent<Arena>();
            var floor = w.CreateObject("Floor", arena.Transform);
            floor.Layer = GameLayers.GroundLayer;
            floor.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(80f, 1f, 80f);
                c.Center = new Vector3(0f, -0.5f, 0f);
            });
            Bar = w.CreateObject("BossHpBar").AddComponent<HpBar>();
            Boss = w.Instantiate(w.Templates.Get(DinoTemplate.Name), new Vector3(0f, 0f, BossDistance), Rotations.Euler(0f, 180f, 0f)).GetComponent<Boss>()!;
            Boss.BossSettings = TestCatalogue.Boss(BossHp);
            if (withPlayer)
                Player = w.Instantiate(w.Templates.Get(Content.Players.PlayerTemplate.Name), new Vector3(0f, 0.02f, 0f), Quaternion.Identity).GetComponent<Player>()!;
        });
        Player?.SetMaxHp(3);
        Frames(3);
        // Still, but hittable: the boss waits to be finished and goes back to waiting after each hit.
        Boss.Fire(BossTrigger.Instantiated);
        Boss.Fire(BossTrigger.TimeToDieRequest);
    }

    public TestWorld T { get; } = new();

    public GameWorld World => T.World;

    public Player? Player { get; private set; }

    public Boss Boss { get; private set; } = null!;

    public HpBar Bar { get; private set; } = null!;

    public int BossHits => T.Lines.Count(l => l == PlayerBullet.BossHitMessage);

    public void Frames(int count) => T.Host.RunFrames(count);

    public bool RunUntil(Func<bool> condition, int maxFrames) => T.Host.RunUntil(condition, maxFrames);

    /// <summary>A crate from the game's template at <paramref name="position"/> (its centre).</summary>
    public InteractableObject Crate(Vector3 position, bool active = true, Transform? parent = null)
    {
        var crate = World.Instantiate(World.Templates.Get(Content.Objects.CrateTemplate.Name), position, Quaternion.Identity, parent).GetComponent<InteractableObject>()!;
        crate.IsActive = active;
        return crate;
    }

    /// <summary>Where a crate lies in the character's reach, in front of it.</summary>
    public static readonly Vector3 InReach = new(0f, 0.5f, 1.05f);

    /// <summary>Throws <paramref name="crate"/> from where it is, as the hand does.</summary>
    public static PlayerBullet Throw(InteractableObject crate)
    {
        var bullet = crate.GetComponent<PlayerBullet>() ?? crate.SceneObject.AddComponent<PlayerBullet>();
        bullet.Shoot();
        return bullet;
    }

    public void Dispose() => T.Dispose();
}
