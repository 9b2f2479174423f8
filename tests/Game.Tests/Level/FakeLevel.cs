using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Tests.Windows;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Level;

/// <summary>The level's player, recording what the level asks of it.</summary>
public sealed class FakePlayer : Component, ILevelPlayer
{
    public List<string> Calls { get; } = new();

    public event Action? Swipe;

    public void SetMaxHp(int maxHp) => Calls.Add($"SetMaxHp({maxHp})");

    public void Resurrect() => Calls.Add("Resurrect");

    public void SetInvulnerability(bool invulnerable, float seconds) => Calls.Add($"SetInvulnerability({invulnerable}, {seconds})");

    public void RaiseSwipe() => Swipe?.Invoke();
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

/// <summary>
/// The game's "Main" scene over a one-level test catalogue (player "Fake Player" at (1, 0, 1),
/// a dino boss), with the level's real windows over scripted advertisements.
/// </summary>
public sealed class FakeLevel : IDisposable
{
    public const string FakePlayerTemplate = "Fake Player";

    /// <param name="level">The catalogue's only level; by default a dino fight with the player at (1, 0, 1).</param>
    /// <param name="playerTemplate">The player template; by default "Fake Player".</param>
    public FakeLevel(bool development = false, LevelData? level = null, string playerTemplate = FakePlayerTemplate)
    {
        T = new TestWorld(development);
        GameSetup.Install(T.World);
        T.World.Templates.Create(FakePlayerTemplate).AddComponent<FakePlayer>();
        TestCatalogue.Add(T, TestCatalogue.Settings([level ?? TestCatalogue.Level("Test dino", spawn: new Vector3(1, 0, 1))], playerTemplate));
        Ads = ScriptedWindowAds.Install(T.World);
        T.World.Scenes.Register(SceneNames.Main, (w, _) => GameScenes.BuildMain(w));
    }

    public TestWorld T { get; }

    public ScriptedWindowAds Ads { get; }

    public RevivePopup Revive => Root.RevivePopup!;

    public EndGame End => Root.endGameState!;

    public ResultWindow Result => End.resultWindow!;

    public GameRoot Root => GameRoot.Instance;

    public FakePlayer Player => (FakePlayer)Root.Player!;

    public LevelBuilder Builder => Root.levelBuilder!;

    public Boss Boss => Root.Boss!;

    /// <summary>The level flow's transitions and refusals (the boss's machine writes to the same log).</summary>
    public IEnumerable<string> StateLines => T.Lines.Where(IsFlowLine);

    /// <summary>Opens "Main" with <paramref name="record"/> and lets it start: the level is built and the flow waits in LevelStart.</summary>
    public void Open(SceneDataBase? record)
    {
        CrossScene.Instance.CurrentData = record;
        T.World.Scenes.LoadNow(SceneNames.Main);
        T.Host.RunFrame();
    }

    /// <summary>Opens the level and taps start.</summary>
    public void Play(SceneDataBase? record)
    {
        Open(record);
        Root.levelStart!.RunGame();
    }

    /// <summary>Runs frames until no load is running.</summary>
    public void FinishLoad() => Assert.True(T.Host.RunUntil(() => !CrossScene.isLoadingNow, 200), "the load never finished");

    private static readonly HashSet<string> FlowStates = Enum.GetNames<States>().ToHashSet();

    private static bool IsFlowLine(string line)
    {
        const string current = "CURRENT STATE ";
        if (line.StartsWith(current, StringComparison.Ordinal))
            return FlowStates.Contains(line[current.Length..]);
        int at = line.IndexOf("' trigger is not configured for '", StringComparison.Ordinal);
        return at > 0 && FlowStates.Contains(line[(at + "' trigger is not configured for '".Length)..].Split('\'')[0])
            && Enum.TryParse<Triggers>(line[1..at], out _);
    }

    public void Dispose() => T.Dispose();
}
