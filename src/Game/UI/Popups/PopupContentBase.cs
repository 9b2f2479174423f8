namespace BossToss.Game.UI.Popups;

/// <summary>
/// What a caller hands a window: each window that needs input derives its own record (callbacks
/// and the values to show). Windows never act on the caller's data directly; they call back.
/// </summary>
public record PopupContentBase;
