using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Cameras;
using BossToss.Game.Content;
using BossToss.Game.Content.Projectiles;
using BossToss.Game.Content.Templates;
using BossToss.Game.Foundation;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Bosses;

/// <summary>
/// A scene with a bare level flow (no state controllers: it rests in LevelBuilder until driven),
/// the boss HP bar, the meadow arena (8 points on a ring of 6.5 m) and a copy of a boss template
/// standing on the arena point of its first stop, started. The game settings name the shipped
/// explosion and player-hit effects.
/// </summary>
public sealed class BossFixture : IDisposable
{
    /// <param name="inert">Strip the boss's behaviours (except the hit's) so that it rests in every state it is driven to.</param>
    public BossFixture(int hp = 3, bool withHitBehaviour = true, Action<Boss>? prepare = null, string template = DinoTemplate.Name,
        BossSettings? settings = null, bool inert = false, bool withPlayer = false)
    {
        GameSetup.Install(T.World);
        T.Settings.Add(new GameSettings
        {
            LevelSettings = new LevelSettings
            {
                ExplosionVfx = new(BossEffects.ExplosionName),
                PlayerHitVfx = new(BossEffects.PlayerHitName),
                ShieldVfx = new(Content.Players.ShieldTemplate.Name),
            },
        });
        T.Open("Boss", w =>
        {
            Root = w.CreateObject("GameRoot").AddComponent<GameRoot>();
            Bar = w.CreateObject("BossHpBar").AddComponent<HpBar>(b => b.delTemplate = w.Templates.Get(HpBarDividerTemplate.Name));
            Arena = w.Instantiate(w.Templates.Get(ArenaMeadowTemplate.Name)).GetComponent<Arena>()!;
            var bossSettings = settings ?? Settings(hp);
            Boss = w.Instantiate(w.Templates.Get(template), Arena.GetBossPoint(bossSettings.StopsId[0]), Quaternion.Identity).GetComponent<Boss>()!;
            Boss.BossSettings = bossSettings;
            if (!withHitBehaviour)
                Boss.hitState = null;
            if (inert)
            {
                Boss.moveState = Boss.SceneObject.AddComponent<InertState>();
                Boss.idleState = null;
                Boss.chargeState = null;
                Boss.attackState = null;
                Boss.deathState = null;
            }
            prepare?.Invoke(Boss);
            if (withPlayer)
            {
                var rig = w.CreateObject("Camera Rig");
                rig.Transform.Position = new Vector3(0f, 12f, -14f);
                Camera = w.CreateObject("Camera", rig.Transform).AddComponent<CameraController>();
                Player = w.Instantiate(Content.Players.PlayerTemplate.Build(w, PlayerTemplateName), PlayerSpot, Quaternion.Identity).GetComponent<Player>()!;
                Player.SetMaxHp(3);
            }
        });
        T.Host.RunFrame();
    }

    /// <summary>A boss record for the meadow arena; by default nothing comes due for a long while.</summary>
    public static BossSettings Settings(int hp = 3, float attackDelay = 100f, float stopMin = 100f, float stopMax = 100f, List<int>? stops = null, float moveSpeed = 4f, string bullet = ProjectileTemplates.CrateVolley) => new()
    {
        HP = hp,
        MoveSpeed = moveSpeed,
        StopsId = stops ?? [0, 2],
        StopTime = new Vector2(stopMin, stopMax),
        AttackDelay = attackDelay,
        AttackForce = 10f,
        BulletTypes = [new(bullet)],
    };

    public TestWorld T { get; } = new();

    public GameRoot Root { get; private set; } = null!;

    public HpBar Bar { get; private set; } = null!;

    public Arena Arena { get; private set; } = null!;

    public Boss Boss { get; private set; } = null!;

    /// <summary>The character (from its real template), when asked for.</summary>
    public Player Player { get; private set; } = null!;

    public CameraController Camera { get; private set; } = null!;

    /// <summary>Where the character stands: a little above the meadow's floor, between the boss points.</summary>
    public static readonly Vector3 PlayerSpot = new(0f, 0.05f, -2f);

    private const string PlayerTemplateName = "Character";

    public double Now => T.World.Time.TimeSinceStart;

    /// <summary>The boss's transitions and refusals, from <paramref name="from"/> on.</summary>
    public List<string> BossLines(int from) => T.Lines.Skip(from)
        .Where(l => l.StartsWith("CURRENT STATE ") || l.Contains("trigger is not configured"))
        .Where(l => !Enum.GetNames<States>().Any(s => l == "CURRENT STATE " + s))
        .ToList();

    /// <summary>The boss's states entered from line <paramref name="from"/> on, space-separated.</summary>
    public string BossStates(int from) => string.Join(' ', BossLines(from).Where(l => l.StartsWith("CURRENT STATE ")).Select(l => l["CURRENT STATE ".Length..]));

    /// <summary>Moves the level flow into play.</summary>
    public void FlowToGame()
    {
        Root.Fire(Triggers.LevelInited);
        Root.Fire(Triggers.LevelStarted);
    }

    public void Fire(params BossTrigger[] triggers)
    {
        foreach (var trigger in triggers)
            Boss.Fire(trigger);
    }

    /// <summary>Runs frames until the boss is in <paramref name="state"/> (at most <paramref name="frames"/>).</summary>
    public bool RunUntil(BossState state, int frames = 500) => T.Host.RunUntil(() => Boss.CurrentState == state, frames);

    public void Dispose() => T.Dispose();

    /// <summary>A move behaviour that does nothing: the boss stands in Move until driven out.</summary>
    private sealed class InertState : Component, IStateController
    {
        public void OnEntered(EnterDataBase? data)
        {
        }

        public ExitDataBase? OnExited() => null;
    }
}
