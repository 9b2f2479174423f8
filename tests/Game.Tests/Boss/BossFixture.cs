using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Level;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Bosses;

/// <summary>
/// A scene with a bare level flow (no state controllers: it rests in LevelBuilder until driven),
/// the boss HP bar and a copy of the dino template, started.
/// </summary>
public sealed class BossFixture : IDisposable
{
    public BossFixture(int hp = 3, bool withHitBehaviour = true, Action<Boss>? prepare = null)
    {
        GameSetup.Install(T.World);
        T.Open("Boss", w =>
        {
            Root = w.CreateObject("GameRoot").AddComponent<GameRoot>();
            Bar = w.CreateObject("BossHpBar").AddComponent<HpBar>(b => b.delTemplate = w.Templates.Get(HpBarDividerTemplate.Name));
            Boss = w.Instantiate(w.Templates.Get(DinoTemplate.Name)).GetComponent<Boss>()!;
            Boss.BossSettings = TestCatalogue.Boss(hp);
            if (!withHitBehaviour)
                Boss.hitState = null;
            prepare?.Invoke(Boss);
        });
        T.Host.RunFrame();
    }

    public TestWorld T { get; } = new();

    public GameRoot Root { get; private set; } = null!;

    public HpBar Bar { get; private set; } = null!;

    public Boss Boss { get; private set; } = null!;

    /// <summary>The boss's transitions and refusals, from <paramref name="from"/> on.</summary>
    public List<string> BossLines(int from) => T.Lines.Skip(from)
        .Where(l => l.StartsWith("CURRENT STATE ") || l.Contains("trigger is not configured"))
        .Where(l => !Enum.GetNames<States>().Any(s => l == "CURRENT STATE " + s))
        .ToList();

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

    public void Dispose() => T.Dispose();
}
