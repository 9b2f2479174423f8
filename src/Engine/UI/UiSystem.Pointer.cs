/*
 * Turns pointer and wheel input into calls on controls, drag and scroll targets, joysticks and
 * swipe recognizers. RoutePointer takes one press at a time through BeginPress, MovePress and
 * EndPress. Whether HitTest finds a graphic at the start decides who owns the press until it ends:
 * the UI, or gameplay. A UI press sends Down, then Up and perhaps Click, with drag calls in
 * between once the pointer has travelled far enough over a drag target. The handlers share one
 * pointer object, which UpdatePointer must refresh before they are called.
 */
using System.Numerics;
using BossToss.Engine.Input;

namespace BossToss.Engine.UI;

public sealed partial class UiSystem
{
    private const float VelocityWindowSeconds = 0.1f;

    private readonly UiPointer _pointer = new();

    /// <summary>The pointer went down on an interactable control (after the control heard of it): for press feedback such as a click sound.</summary>
    public event Action<UiControl>? ControlPressed;
    /// <summary>
    /// Scratch list of Send: the receivers are gathered before the first handler runs, so a handler
    /// that changes the object's components does not disturb the loop.
    /// </summary>
    private readonly List<Component> _targets = new();
    /// <summary>
    /// Stays None while the pointer is down if the press was swallowed, so its moves and release
    /// are ignored too.
    /// </summary>
    private PressKind _press;
    /// <summary>
    /// Where the search for a drag target starts, even when no pointer target was found.
    /// </summary>
    private UiGraphic? _pressGraphic;
    /// <summary>
    /// The object that will hear Up and Click; null when nothing took the press or a drag took it
    /// over.
    /// </summary>
    private SceneObject? _pressTarget;
    private IUiDragTarget? _dragTarget;
    private bool _dragging;
    /// <summary>
    /// Fixed for the whole press, to measure the drag threshold; the last position moves on with
    /// each update, to measure the delta.
    /// </summary>
    private Vector2 _pressScreen;
    private Vector2 _lastScreen;
    private readonly MotionSamples _motion = new(VelocityWindowSeconds);

    private enum PressKind
    {
        None,
        Ui,
        Gameplay,
    }

    /// <summary>Canvas units the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 16f;

    /// <summary>The current press started on the UI (and so does not reach gameplay).</summary>
    public bool IsPressOnUi => _press == PressKind.Ui;

    /// <summary>The current press started outside the UI: the joystick and swipes own it.</summary>
    public bool IsGameplayPress => _press == PressKind.Gameplay;

    /// <summary>
    /// The topmost graphic under a screen point (pixels, y up) that takes the pointer: active,
    /// enabled, a raycast target, inside every clip above it, and under no group that lets the
    /// pointer through. Canvases with a higher sort order come first.
    /// </summary>
    public UiGraphic? HitTest(Vector2 screenPoint) => HitTest(screenPoint, out _);

    /// <summary>
    /// Goes through the sorted canvases from the end, so the highest comes first, and stops at the
    /// first one with a hit. The point is converted for each canvas, since each has its own space.
    /// </summary>
    public UiGraphic? HitTest(Vector2 screenPoint, out UiCanvas? canvas)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsAlive() || !c.IsActiveAndEnabled)
                continue;
            UiGraphic? best = null;
            HitWalk(c.Transform, c.ScreenToCanvas(screenPoint), ref best);
            if (best is not null)
            {
                canvas = c;
                return best;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// Visits the tree in drawing order and overwrites the best hit as it goes, so the last one
    /// found is the one drawn on top. An early return skips this object and its descendants but
    /// keeps a hit found before, so a graphic lying underneath can still be chosen.
    /// </summary>
    private static void HitWalk(Transform transform, Vector2 canvasPoint, ref UiGraphic? best)
    {
        var o = transform.SceneObject;
        if (!o.ActiveInHierarchy || !o.IsAlive())
            return;
        var components = o.Components;
        UiRect? rect = null;
        // Groups and clips are checked in a pass of their own, so they apply to the object's
        // graphics whatever the order of its components.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r:
                    rect = r;
                    break;
                case UiGroup group when group.Enabled && !group.BlocksPointer:
                    return;
                case UiClip clip when clip.Enabled:
                    // The clip may come before the rectangle in the component list. With no
                    // rectangle at all, the clip limits nothing.
                    rect ??= o.GetComponent<UiRect>();
                    if (rect is not null && !rect.ContainsCanvasPoint(canvasPoint))
                        return;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.RaycastTarget && g.Enabled && g.IsAlive() && g.Rect.ContainsCanvasPoint(canvasPoint))
                best = g;
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            HitWalk(children[i], canvasPoint, ref best);
    }

    private void RoutePointer(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            // A new press while the last one is still open closes that one first, so its target
            // gets its Up.
            if (_press != PressKind.None)
                EndPress(position);
            BeginPress(position);
            // A tap that starts and ends within one frame is completed here. If the pointer is
            // down again by the end of the frame, the press stays open.
            if (input.PointerReleased && !input.PointerHeld)
                EndPress(position);
            return;
        }
        if (_press == PressKind.None)
            return;
        // A pointer that is no longer held ends the press even if no release was reported.
        if (input.PointerReleased || !input.PointerHeld)
            EndPress(position);
        else
            MovePress(position);
    }

    private void BeginPress(Vector2 screen)
    {
        // Both start at the press, so the first delta is zero; clearing the samples keeps the
        // previous press out of the velocity.
        _pressScreen = _lastScreen = screen;
        _motion.Clear();
        _dragging = false;
        _dragTarget = null;
        var graphic = HitTest(screen, out var canvas);
        if (graphic is null)
        {
            if (_holdsGameplay)
            {
                // Nothing of the UI is there, and the game is held: the touch goes nowhere.
                _press = PressKind.None;
                Focus(null);
                return;
            }
            _press = PressKind.Gameplay;
            Focus(null);
            GameplayBegan(screen);
            return;
        }
        _press = PressKind.Ui;
        _pressGraphic = graphic;
        // May be null: the press still belongs to the UI, so a plain panel keeps it from gameplay.
        _pressTarget = FindPointerTarget(graphic);
        _pointer.Canvas = canvas;
        _pointer.PressedGraphic = graphic;
        _pointer.PressScreenPosition = screen;
        _pointer.Cancelled = false;
        // Focus survives only a press on the focused object itself. It is dropped before Down is
        // sent, so the old control has lost it by the time the new one reacts.
        if (_focused is not null && (_pressTarget is null || _pressTarget != _focused.SceneObject))
            Focus(null);
        // Needs the canvas set above, whose scale it uses.
        UpdatePointer(screen);
        Send(_pressTarget, PointerCall.Down);
    }

    private void MovePress(Vector2 screen)
    {
        if (_press == PressKind.Gameplay)
        {
            GameplayMoved(screen);
            return;
        }
        UpdatePointer(screen);
        // The distance is measured from the press point and in canvas units: at a scale factor of
        // 2, a threshold of 16 is 32 screen pixels. If no drag target is found, the press can
        // still become a click and the search is repeated on the next move.
        if (!_dragging && _pressGraphic is not null && _pointer.Canvas is { } canvas
            && Vector2.Distance(screen, _pressScreen) / canvas.ScaleFactor >= DragThreshold)
        {
            _dragTarget = FindDragTarget(_pressGraphic);
            if (_dragTarget is not null)
            {
                _dragging = true;
                // When the drag target sits on the pressed object itself, that object keeps the
                // press and gets its normal Up at the end, but no Click.
                if (_pressTarget is not null && _pressTarget != ((Component)_dragTarget).SceneObject)
                {
                    // The drag takes the press over: the pressed control lets go, and no click follows.
                    _pointer.Cancelled = true;
                    Send(_pressTarget, PointerCall.Up);
                    _pointer.Cancelled = false;
                    _pressTarget = null;
                }
                Guard(_dragTarget, static (t, p) => t.OnBeginDrag(p));
            }
        }
        // Also runs in the frame the drag begins, with that frame's movement only; the travel
        // before the threshold is not made up. A pointer at rest sends nothing.
        if (_dragging && _dragTarget is not null && _pointer.CanvasDelta != Vector2.Zero)
            Guard(_dragTarget, static (t, p) => t.OnDrag(p));
    }

    private void EndPress(Vector2 screen)
    {
        var press = _press;
        // Cleared before any handler runs, so IsPressOnUi and IsGameplayPress are already false
        // inside them.
        _press = PressKind.None;
        if (press == PressKind.Gameplay)
        {
            GameplayEnded(screen);
            return;
        }
        UpdatePointer(screen);
        if (_dragging && _dragTarget is not null)
        {
            // The last bit of movement is delivered before the drag ends, so the target finishes
            // at the release point.
            if (_pointer.CanvasDelta != Vector2.Zero)
                Guard(_dragTarget, static (t, p) => t.OnDrag(p));
            Guard(_dragTarget, static (t, p) => t.OnEndDrag(p));
        }
        var target = _pressTarget;
        if (target is not null)
        {
            Send(target, PointerCall.Up);
            // Tested after Up, so it sees whatever that handler changed. A click needs the release
            // to lead to the same object, not the same graphic: pressing a button's label and
            // releasing on its background counts.
            var over = HitTest(screen);
            if (!_dragging && over is not null && FindPointerTarget(over) == target)
                Send(target, PointerCall.Click);
        }
        _pressTarget = null;
        _pressGraphic = null;
        _dragTarget = null;
        _dragging = false;
    }

    /// <summary>
    /// Drops the press at once: joysticks hear that the touch ended, and the state returns to no
    /// press, so the pointer is ignored until it goes down again.
    /// </summary>
    private void CancelPress()
    {
        if (_press == PressKind.Gameplay)
        {
            for (int i = 0; i < _joysticks.Count; i++)
                _joysticks[i].TouchEnded();
        }
        _press = PressKind.None;
        _pressTarget = null;
        _pressGraphic = null;
        _dragTarget = null;
        _dragging = false;
    }

    private void RouteScroll(InputState input)
    {
        if (input.Scroll == 0f)
            return;
        var graphic = HitTest(input.PointerPosition);
        // Climbs from the graphic under the pointer, so with nested scroll views the innermost
        // enabled one takes the wheel. It uses up the scroll even if its handler throws.
        for (var t = graphic?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is IUiScrollTarget target && component.IsActiveAndEnabled)
                {
                    try
                    {
                        target.OnScroll(input.Scroll);
                    }
                    catch (Exception e)
                    {
                        World.Log.Exception(e);
                    }
                    return;
                }
            }
        }
    }

    private void UpdatePointer(Vector2 screen)
    {
        var canvas = _pointer.Canvas;
        // Without a living canvas the scale is 1, and positions, deltas and velocity are in screen
        // pixels.
        float scale = canvas is not null && canvas.IsAlive() ? canvas.ScaleFactor : 1f;
        _pointer.ScreenPosition = screen;
        _pointer.CanvasPosition = canvas is not null && canvas.IsAlive() ? canvas.ScreenToCanvas(screen) : screen;
        // Must come before the last position is overwritten. A second update at the same point
        // therefore gives a zero delta.
        _pointer.CanvasDelta = (screen - _lastScreen) / scale;
        _lastScreen = screen;
        // Real time, so the velocity does not depend on the game's time scale.
        _motion.Add(World.Time.UnscaledTimeSinceStart, screen);
        _pointer.CanvasVelocity = _motion.Velocity() / scale;
    }

    /// <summary>The nearest object from the graphic up that has an enabled pointer target; null when none does (the press is absorbed).</summary>
    private static SceneObject? FindPointerTarget(UiGraphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is IUiPointerTarget && component.IsActiveAndEnabled)
                    return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches separately from the pointer target, so a button inside a scroll view can take the
    /// press while the view takes the drag.
    /// </summary>
    private static IUiDragTarget? FindDragTarget(UiGraphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is IUiDragTarget target && component.IsActiveAndEnabled)
                    return target;
            }
        }
        return null;
    }

    private enum PointerCall
    {
        Down,
        Up,
        Click,
    }

    /// <summary>Delivers one call to every enabled pointer target of the object, in component order.</summary>
    private void Send(SceneObject? target, PointerCall call)
    {
        // A handler called earlier in the press may have destroyed the object.
        if (target is null || !target.IsAlive())
            return;
        _targets.Clear();
        // By index, here and in the walks up from a graphic: foreach over the read-only view boxes its enumerator.
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is IUiPointerTarget && component.IsActiveAndEnabled)
                _targets.Add(component);
        }
        foreach (var component in _targets)
        {
            var handler = (IUiPointerTarget)component;
            // Inside the loop, so a handler that throws is logged and the remaining ones are still
            // called.
            try
            {
                switch (call)
                {
                    case PointerCall.Down:
                        handler.OnPointerDown(_pointer);
                        // A control that is not interactable still gets Down but raises no event.
                        if (component is UiControl { IsInteractable: true } control)
                            ControlPressed?.Invoke(control);
                        break;
                    case PointerCall.Up: handler.OnPointerUp(_pointer); break;
                    case PointerCall.Click: handler.OnPointerClick(_pointer); break;
                }
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
        _targets.Clear();
    }

    /// <summary>
    /// Logs what a drag handler throws, so the press state around the call is still carried
    /// through. The callers pass static lambdas, which capture nothing and get the target and
    /// pointer as arguments.
    /// </summary>
    private void Guard(IUiDragTarget target, Action<IUiDragTarget, UiPointer> call)
    {
        try
        {
            call(target, _pointer);
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
    }

    /// <summary>
    /// Joysticks get the point in canvas units, each for its own canvas; swipe recognizers get raw
    /// pixels with the pixels per unit and one shared real-time stamp.
    /// </summary>
    private void GameplayBegan(Vector2 screen)
    {
        float ppu = ScreenUnits.PixelsPerUnit(World.Input.ScreenWidth, World.Input.ScreenHeight);
        double now = World.Time.UnscaledTimeSinceStart;
        for (int i = 0; i < _joysticks.Count; i++)
            _joysticks[i].TouchBegan(JoystickPoint(_joysticks[i], screen));
        for (int i = 0; i < _swipes.Count; i++)
            GuardSwipe(_swipes[i], SwipeCall.Began, screen, ppu, now);
    }

    private void GameplayMoved(Vector2 screen)
    {
        float ppu = ScreenUnits.PixelsPerUnit(World.Input.ScreenWidth, World.Input.ScreenHeight);
        double now = World.Time.UnscaledTimeSinceStart;
        for (int i = 0; i < _joysticks.Count; i++)
            _joysticks[i].TouchMoved(JoystickPoint(_joysticks[i], screen));
        for (int i = 0; i < _swipes.Count; i++)
            GuardSwipe(_swipes[i], SwipeCall.Moved, screen, ppu, now);
    }

    private void GameplayEnded(Vector2 screen)
    {
        float ppu = ScreenUnits.PixelsPerUnit(World.Input.ScreenWidth, World.Input.ScreenHeight);
        double now = World.Time.UnscaledTimeSinceStart;
        for (int i = 0; i < _joysticks.Count; i++)
        {
            // A last move first, so the joystick has seen the release position before it is told
            // of the end.
            _joysticks[i].TouchMoved(JoystickPoint(_joysticks[i], screen));
            _joysticks[i].TouchEnded();
        }
        for (int i = 0; i < _swipes.Count; i++)
            GuardSwipe(_swipes[i], SwipeCall.Ended, screen, ppu, now);
    }

    private enum SwipeCall
    {
        Began,
        Moved,
        Ended,
    }

    /// <summary>
    /// Logs what a recognizer throws, so the ones after it still hear of the touch.
    /// </summary>
    private void GuardSwipe(SwipeRecognizer swipe, SwipeCall call, Vector2 screen, float ppu, double now)
    {
        try
        {
            switch (call)
            {
                case SwipeCall.Began: swipe.TouchBegan(screen, ppu, now); break;
                case SwipeCall.Moved: swipe.TouchMoved(screen, ppu, now); break;
                case SwipeCall.Ended: swipe.TouchEnded(screen, ppu, now); break;
            }
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
    }

    /// <summary>A screen point in the canvas space of the joystick's canvas (or of a default canvas scale when it has none).</summary>
    private Vector2 JoystickPoint(TouchJoystick joystick, Vector2 screen)
    {
        var canvas = joystick.Transform.Root.SceneObject.GetComponent<UiCanvas>();
        if (canvas is not null)
            return canvas.ScreenToCanvas(screen);
        var size = new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight);
        float scale = UiCanvas.ComputeScale(size, UiCanvas.DefaultReferenceResolution, 0.5f);
        // The origin is the middle of the screen: on 1920 by 1080 at a scale of 2, the pixel
        // (1160, 540) becomes (100, 0).
        return (screen - size * 0.5f) / scale;
    }
}
