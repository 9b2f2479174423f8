/*
 * Wires the level's state machine and supplies the callbacks that run on its transitions. A level
 * goes from building through its start into the fight; a death leads to the revive offer, then
 * back to the fight or on to the end, and the boss's death leads straight to the end. The
 * callbacks hand results on through fields, so their order matters: TakeLevel stores the player
 * and boss that the revival uses, FinishLevel stores the outcome, ChooseNextScene stores the next
 * scene's data, and LoadNextScene reads those last two.
 */
using System.Numerics;
using BossToss.Game.Advertising;
using BossToss.Game.Bosses;
using BossToss.Game.Foundation;
using BossToss.Game.Progress;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Level.Flow;

public sealed partial class GameRoot
{
    public const float ResurrectInvulnerabilitySeconds = 5f;
    public const float ResurrectPushRadius = 3f;
    public const float ResurrectPushForce = 5000f;

    /// <summary>
    /// Scratch list for PushAwayFrom, emptied after each use so that it keeps no reference to the
    /// level's objects.
    /// </summary>
    private readonly List<ILevelPushable> _pushables = new();

    /// <summary>
    /// False when there is no living boss object, so a death in a level without one still leads to
    /// the revive offer.
    /// </summary>
    private bool IsBossDefeated => Boss.IsAlive() && Boss.IsDefeated;

    /// <summary>
    /// States given an object exchange records with it through OnGetStateData and OnExitData; those
    /// given null do their work in OnEnter, and leave when that work or a later callback fires a
    /// trigger. A new state needs a permitted trigger out of it, or the level stops there.
    /// </summary>
    private void Configure(StateMachine<States, Triggers> machine)
    {
        machine.Configure(States.Default, null)
            .Permit(Triggers.InitLevel, States.LevelBuilder);
        machine.Configure(States.LevelBuilder, levelBuilder)
            .OnGetStateData(StartLevel)
            .OnExitData(TakeLevel)
            .Permit(Triggers.LevelInited, States.LevelStart);
        machine.Configure(States.LevelStart, levelStart)
            .Permit(Triggers.LevelStarted, States.Game);
        // The condition is read when the trigger fires, so attacks open the tutorial only until it
        // is completed; the tutorial then returns to this same state.
        machine.Configure(States.Game, gameState)
            .PermitIf(Triggers.PlayerUnderAttack, States.Tutorial, () => !Tutorial.IsTutorialCompleted)
            .Permit(Triggers.BossDied, States.EndGame)
            // A defeated boss has won the level already: a death after it (or one under way
            // as it fell) offers no revival, and the boss's report ends the level as a win.
            .PermitIf(Triggers.PlayerDied, States.ReviveScreen, () => !IsBossDefeated);
        machine.Configure(States.ReviveScreen, null)
            .OnEnter(OfferRevival)
            .Permit(Triggers.ReviveTaken, States.PlayerResurrect)
            .Permit(Triggers.ReviveCanceled, States.EndGame);
        machine.Configure(States.PlayerResurrect, null)
            .OnEnter(Revive)
            .Permit(Triggers.PlayerResurrected, States.Game);
        machine.Configure(States.EndGame, endGameState)
            .OnGetStateData(FinishLevel)
            .OnExitData(ChooseNextScene)
            .Permit(Triggers.Restart, States.RestartState);
        machine.Configure(States.Tutorial, tutorial)
            .Permit(Triggers.TutorialCompleted, States.Game);
        machine.Configure(States.RestartState, null)
            .OnEnter(LoadNextScene);
    }

    /// <summary>Enter record of the level builder: counts the start (retries included).</summary>
    private EnterDataBase StartLevel(ITransition<States, Triggers> transition)
    {
        // The counters are cleared and the start is counted before the event goes out: with a
        // stored count of 4, the event reports 5. The builder gets the raw level number, while
        // analytics gets the normalized one and the loop separately.
        LevelStats.Reset();
        int level = CurrentLevel;
        PlayerData.Instance.LevelCount++;
        if (LevelEvents is { } events)
            events.LevelStart(LevelBuilder.GetNormalizedLevelId(level), PlayerData.Instance.LevelCount, LevelBuilder.GetLevelLoop(level), LevelBuilder.GetLevelName(level));
        return new LevelBuilder.EnterData(level);
    }

    private void TakeLevel(ITransition<States, Triggers> transition)
    {
        // A different exit record leaves the fields as they were, and the camera steps below still
        // run.
        if (transition.ExitData is LevelBuilder.ExitData built)
        {
            Player = built.Player;
            Boss = built.Boss;
            winReward = built.WinReward;
            // Compares the raw level number, so the hints do not return when the catalogue loops:
            // with 10 entries, level 10 plays entry 0 again without them.
            if (CurrentLevel == 0)
                ShowPickupHints(built);
        }
        if (Cameras.CameraController.Exists)
            Cameras.CameraController.Instance.Reset();
        // Needs the player and boss assigned above; without either, or without the boss's look-at
        // point, the cinema camera is not told to follow.
        if (Cameras.CinemaController.Exists && Player is not null && Boss.IsAlive() && Boss.LookAt is { } lookAt)
            Cameras.CinemaController.Instance.FollowPlayer(Player.Transform, lookAt);
    }

    /// <summary>On the very first level a hint hovers 2.5 m above each tutorial pickup.</summary>
    private void ShowPickupHints(LevelBuilder.ExitData built)
    {
        if (!PickupTutorialTemplate.IsAlive() || PickupTutorial is null || built.Interactables is null)
            return;
        foreach (var interactable in built.Interactables)
        {
            if (!interactable.IsTutorialPickup)
                continue;
            var hint = World.Instantiate(PickupTutorialTemplate, PickupTutorial);
            hint.SceneObject.SetActive(true);
            hint.AttachedTransform = interactable.Transform;
            hint.Offset = Vector3.UnitY * 2.5f;
        }
    }

    private void OfferRevival()
    {
        // Sent before the window is looked for, so the boss receives it even if the revival is
        // declined at once.
        if (Boss.IsAlive())
            Boss.Fire(BossTrigger.WaitRequest);
        if (!RevivePopup.IsAlive())
        {
            // Without a window nobody could answer; the level ends as a loss instead of hanging.
            Log.Warning("No revive window in the level; the revival is declined.");
            Fire(Triggers.ReviveCanceled);
            return;
        }
        // The machine stays in ReviveScreen until one of these callbacks fires its trigger, so a
        // window that calls neither holds the level there.
        RevivePopup.Show(new RevivePopupContent
        {
            ReviveCallback = () => Fire(Triggers.ReviveTaken),
            CanceledCallback = () => Fire(Triggers.ReviveCanceled),
        });
    }

    private void Revive()
    {
        // With no player there is nothing to revive, but the trigger must still fire or the
        // machine would stay in PlayerResurrect.
        var player = Player;
        if (player is null)
        {
            Fire(Triggers.PlayerResurrected);
            return;
        }
        player.Resurrect();
        // Read after Resurrect, so the effect and the push are centred on where the player is once
        // revived.
        var position = player.Transform.Position;
        if (GameSettings.Instance?.LevelSettings.ResurrectVfx is { } vfx)
            World.Spawn(vfx.Resolve(World.Templates), position, Rotations.AngleAxis(-90f, Vector3.UnitX));
        player.SetInvulnerability(true, ResurrectInvulnerabilitySeconds);
        // Queued: runs once this transition has made PlayerResurrect current.
        Fire(Triggers.PlayerResurrected);
        // Still part of this transition, so nearby objects are pushed before the fight resumes.
        PushAwayFrom(position);
    }

    private void PushAwayFrom(Vector3 centre)
    {
        _pushables.Clear();
        World.FindAll(_pushables);
        foreach (var pushable in _pushables)
        {
            // Objects up to 3 m away are pushed, but the force is given a radius of 6 m, so one at
            // the 3 m edge lies halfway out and not on the rim. Objects that report no body
            // position are skipped.
            if (pushable.TryGetBodyPosition(out var at) && Vector3.Distance(at, centre) <= ResurrectPushRadius)
                pushable.AddExplosionForce(ResurrectPushForce, centre, ResurrectPushRadius * 2f, 0f);
        }
        _pushables.Clear();
    }

    /// <summary>Enter record of the end of the level: only the boss's death is a win.</summary>
    private EnterDataBase FinishLevel(ITransition<States, Triggers> transition)
    {
        // A declined revival arrives with ReviveCanceled and so counts as a loss. The field is
        // kept because LoadNextScene needs the outcome after this transition is over.
        _isWin = transition.trigger == Triggers.BossDied;
        int level = CurrentLevel;
        if (LevelEvents is { } events)
            events.LevelFinished(_isWin, 1, LevelBuilder.GetNormalizedLevelId(level), PlayerData.Instance.LevelCount, LevelBuilder.GetLevelLoop(level), LevelBuilder.GetLevelName(level));
        return new EndGame.EnterData(_isWin);
    }

    private void ChooseNextScene(ITransition<States, Triggers> transition)
    {
        if (transition.ExitData is not EndGame.ExitData exit)
            return;
        // The change is made on a deep copy, which leaves the running level's data as it was.
        // Without a next level the copy goes on unchanged, and the same level is played again.
        var current = data ?? new MainSceneData();
        var next = (MainSceneData)current.DeepCopy();
        if (exit.StartNextLevel)
        {
            // Saved progress advances even when the scene loops one level: from 6 in both,
            // LoopLevel gives progress 7 and replays 6; otherwise both become 7.
            PlayerData.Instance.CurrentLevel++;
            if (!current.LoopLevel)
                next.CurrentLevel++;
        }
        _mainSceneData = next;
    }

    /// <summary>The level's analytics reporter; the "Main" scene has one, a bare test scene may not.</summary>
    private static LvlEvents? LevelEvents => LvlEvents.Exists ? LvlEvents.Instance : null;

    private void LoadNextScene()
    {
        // The menu exit applies only to a win and is tested first, ahead of a bonus level; after a
        // loss the scene choice falls to the branches below.
        if (data is { ExitToMenuOnTheEnd: true } && _isWin)
            CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
        else if (_mainSceneData is { } next && LevelBuilder.GetLevelData(next.CurrentLevel) is { IsPowerMeter: true } bonus)
            // A skip onto a bonus level: it is played in its own scene, as the map would open it, not fought here.
            CrossScene.Instance.LoadScene(SceneNames.PowerMeter, new PowerMeterData { LevelData = bonus }, true);
        else
            CrossScene.Instance.LoadScene(SceneNames.Main, _mainSceneData, true);
    }
}
