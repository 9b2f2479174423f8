using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Level;

public sealed class FakePlayer : Component, ILevelPlayer
{
    public List<string> Calls { get; } = new();

    public void Resurrect() => Calls.Add("Resurrect");

    public void SetInvulnerability(bool invulnerable, float seconds) => Calls.Add($"SetInvulnerability({invulnerable}, {seconds})");
}

public sealed class FakeBoss : ILevelBoss
{
    public int WaitRequests { get; private set; }

    public void WaitRequest() => WaitRequests++;
}

public sealed class FakeRevivePopup : IRevivePopup
{
    public (Action Revive, Action Cancel)? Shown { get; private set; }

    public void Show(Action reviveCallback, Action canceledCallback) => Shown = (reviveCallback, canceledCallback);
}

public sealed class FakePushable : Component, ILevelPushable
{
    public bool HasBody = true;
    public string? Pushed;

    public bool TryGetBodyPosition(out Vector3 position)
    {
        position = Transform.Position;
        return HasBody;
    }

    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier) =>
        Pushed = $"{force} at {centre} radius {radius} up {upwardsModifier}";
}

/// <summary>A "Main" scene whose stand-ins wait to be driven, with a fake player, boss and revive window.</summary>
public sealed class FakeLevel : IDisposable
{
    public FakeLevel(bool development = false)
    {
        T = new TestWorld(development);
        GameSetup.Install(T.World);
        T.World.Scenes.Register(SceneNames.Main, (w, _) => Build(w));
    }

    public TestWorld T { get; }

    public FakeBoss Boss { get; private set; } = new();

    public FakeRevivePopup Popup { get; private set; } = new();

    public FakePlayer Player { get; private set; } = null!;

    public EndGame End { get; private set; } = null!;

    public bool SkipLoss { get; set; }

    public GameRoot Root => GameRoot.Instance;

    public IEnumerable<string> StateLines => T.Lines.Where(l => l.StartsWith("CURRENT STATE ") || l.Contains("trigger is not configured"));

    /// <summary>Opens "Main" with <paramref name="record"/> and lets it start: the flow waits in LevelBuilder.</summary>
    public void Open(SceneDataBase? record)
    {
        CrossScene.Instance.CurrentData = record;
        T.World.Scenes.LoadNow(SceneNames.Main);
        T.Host.RunFrame();
    }

    /// <summary>Drives the flow from the builder into play.</summary>
    public void Play(SceneDataBase? record)
    {
        Open(record);
        Root.Fire(Triggers.LevelInited);
        Root.Fire(Triggers.LevelStarted);
    }

    /// <summary>Runs frames until no load is running.</summary>
    public void FinishLoad() => Assert.True(T.Host.RunUntil(() => !CrossScene.isLoadingNow, 200), "the load never finished");

    private void Build(GameWorld w)
    {
        var root = w.CreateObject("GameRoot");
        Player = w.CreateObject("Player", root.Transform).AddComponent<FakePlayer>();
        Player.Transform.Position = new Vector3(1, 0, 1);
        Boss = new FakeBoss();
        Popup = new FakeRevivePopup();
        var builder = w.CreateObject("LevelBuilder", root.Transform).AddComponent<LevelBuilder>(b =>
        {
            b.AutoAdvance = false;
            b.player = Player;
            b.boss = Boss;
            b.winReward = 40;
        });
        End = w.CreateObject("EndGame", root.Transform).AddComponent<EndGame>(e =>
        {
            e.AutoAdvance = false;
            e.skipLoss = SkipLoss;
        });
        root.AddComponent<GameRoot>(r =>
        {
            r.levelBuilder = builder;
            r.levelStart = w.CreateObject("LevelStart", root.Transform).AddComponent<LevelStart>(s => s.AutoAdvance = false);
            r.gameState = w.CreateObject("Game", root.Transform).AddComponent<GameState>(s => s.AutoAdvance = false);
            r.tutorial = w.CreateObject("Tutorial", root.Transform).AddComponent<Tutorial>(s => s.AutoAdvance = false);
            r.endGameState = End;
            r.RevivePopup = Popup;
        });
    }

    public void Dispose() => T.Dispose();
}
