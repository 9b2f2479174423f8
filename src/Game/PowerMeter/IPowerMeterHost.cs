namespace BossToss.Game.PowerMeter;

/// <summary>
/// A scene that plays the bonus level inside itself (the chunk map) rather than loading the
/// bonus level's own scene. The host counts the level and sets <see cref="PowerMeterController.Data"/>
/// before it switches the controller on, and takes the player back when it is told the bonus
/// level is over.
/// </summary>
public interface IPowerMeterHost
{
    /// <summary>The bonus level is over (continue, a dismissed ad, or the end of the last blow); called once per opening.</summary>
    void PowerMeterFinished();
}
