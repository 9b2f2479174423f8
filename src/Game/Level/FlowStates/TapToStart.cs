namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The control of the tap-to-start screen: the screen is the control, so any press starts the
/// level (Enter and Space on the keyboard). Active only while its screen is shown.
/// </summary>
public sealed class TapToStart : Component
{
    /// <summary>Designer-set state controller whose <see cref="LevelStart.RunGame"/> is called.</summary>
    public LevelStart? levelStart;

    protected override void OnUpdate()
    {
        var input = World.Input;
        // Taps come through the start screen's button; the keyboard starts from here.
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space))
            return;
        GameAudio.Play(World, SoundCue.Tap);
        levelStart?.RunGame();
    }
}
