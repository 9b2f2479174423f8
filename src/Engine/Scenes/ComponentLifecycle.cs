namespace BossToss.Engine.Scenes;

/// <summary>
/// Where a component is in its life, one way only: New (attached, no hook yet), Created (its
/// creation hook ran and its per-frame hooks are registered), Started (its start hook ran), and
/// TornDown (its destroy hook ran and it left the hook lists). Whether its enable hook is in
/// effect and whether it is marked destroyed are kept beside this, as they change independently.
/// </summary>
internal enum ComponentLifecycle
{
    New,
    Created,
    Started,
    TornDown,
}
