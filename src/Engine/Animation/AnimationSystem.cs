/*
 * Keeps a list of controllers that Add and Remove maintain, and on each Animate call evaluates
 * them in the order they were added, giving each the unscaled or the frame delta according to its
 * own setting.
 */
namespace BossToss.Engine.Animation;

/// <summary>Evaluates every enabled animation controller once per frame, after the tweens and before late updates.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<AnimationController> _controllers = new();

    public int ControllerCount => _controllers.Count;

    internal void Add(AnimationController controller) => _controllers.Add(controller);

    internal void Remove(AnimationController controller) => _controllers.Remove(controller);

    protected internal override void Animate()
    {
        var time = World.Time;
        // Count is read again on each pass, so a controller added during Evaluate still runs this
        // frame.
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            // Caught per controller, so one failure is logged and the rest still animate.
            try
            {
                c.Evaluate(c.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
    }

    public override void Dispose()
    {
        _controllers.Clear();
        base.Dispose();
    }
}
