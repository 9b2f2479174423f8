using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// Keeps a UI element over a point of the 3D world: after every frame's updates it projects the
/// followed transform's position (or a fixed point) plus <see cref="Offset"/> through the scene
/// camera onto the element's canvas and sets its anchored position, optionally clamped to the
/// canvas edges. The element should sit directly on the canvas with centred anchors, since the
/// anchored position is taken relative to the canvas centre. While the followed object is
/// inactive the element is parked far outside the view.
/// </summary>
public sealed class TransformUI : Component
{
    /// <summary>Where an element is parked while its followed object is hidden (and for points behind the camera).</summary>
    public static readonly Vector2 Parked = new(99999f, 99999f);

    private Transform? _attachedTransform;
    private Vector3 _attachedPosition;
    private bool _useScreenBoard;

    [NotCopied] private UiRect? _canvasRect;
    [NotCopied] private UiRect? _rectTransform;

    public Transform? AttachedTransform
    {
        get => _attachedTransform;
        set => _attachedTransform = value;
    }

    /// <summary>The followed transform's world position when one is followed, else the fixed point; writing switches to the fixed point.</summary>
    public Vector3 AttachedPosition
    {
        get => _attachedTransform.IsAlive() ? _attachedTransform.Position : _attachedPosition;
        set
        {
            _attachedPosition = value;
            _attachedTransform = null;
        }
    }

    /// <summary>World-space offset added to the followed position, metres.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Clamp the element inside the canvas edges.</summary>
    public bool UseScreenBoard
    {
        get => _useScreenBoard;
        set => _useScreenBoard = value;
    }

    /// <summary>Places the element now.</summary>
    public void ForceUpdate()
    {
        if (_canvasRect is null || _rectTransform is null)
            Initialise();
        Place();
    }

    protected override void OnStart() => Initialise();

    protected override void OnLateUpdate() => Place();

    private void Initialise()
    {
        _canvasRect = Transform.Root.SceneObject.GetComponent<UiRect>();
        _rectTransform = SceneObject.GetComponent<UiRect>();
    }

    private void Place()
    {
        if (!_rectTransform.IsAlive())
            return;
        if (_attachedTransform is not null && !(_attachedTransform.IsAlive() && _attachedTransform.SceneObject.ActiveInHierarchy))
        {
            _rectTransform.AnchoredPosition = Parked;
            return;
        }
        if (!_canvasRect.IsAlive())
            return;
        _rectTransform.AnchoredPosition = GetAnchoredPosition(AttachedPosition + Offset, _rectTransform, _canvasRect, _useScreenBoard);
    }

    /// <summary>
    /// A world point as an anchored position relative to the centre of <paramref name="canvasRect"/>,
    /// clamped so that <paramref name="rectTransform"/>'s centre stays half its size inside an
    /// edge it would cross when <paramref name="useScreenBoard"/> is set.
    /// </summary>
    public static Vector2 GetAnchoredPosition(Vector3 position, UiRect rectTransform, UiRect canvasRect, bool useScreenBoard)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var p = GetAnchoredPosition(position, canvasRect);
        if (!useScreenBoard)
            return p;
        var s = canvasRect.Size;
        var e = rectTransform.Size;
        if (MathF.Abs(p.X) > s.X * 0.5f)
            p.X = (s.X * 0.5f - e.X * 0.5f) * Sign(p.X);
        if (MathF.Abs(p.Y) > s.Y * 0.5f)
            p.Y = (s.Y * 0.5f - e.Y * 0.5f) * Sign(p.Y);
        return p;
    }

    /// <summary>A world point as an anchored position relative to the centre of <paramref name="canvasRect"/>, unclamped.</summary>
    public static Vector2 GetAnchoredPosition(Vector3 position, UiRect canvasRect)
    {
        ArgumentNullException.ThrowIfNull(canvasRect);
        var world = canvasRect.World;
        Vector3 v;
        if (FindCamera(world) is { } camera)
            v = camera.WorldToViewport(position);
        else if (canvasRect.Canvas?.WorldToViewport is { } project)
            v = project(position);
        else
            return Parked;
        if (v.Z <= 0f)
            return Parked;
        var size = canvasRect.Size;
        return new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>The first enabled, active camera that clears to the sky; else the scene's main camera.</summary>
    public static Camera? FindCamera(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.TryGetSystem<RenderSystem>();
        if (system is null)
            return null;
        var cameras = system.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && c.Clear == CameraClear.Sky && c.TargetTexture is null)
                return c;
        }
        return system.MainCamera;
    }

    private static float Sign(float value) => value >= 0f ? 1f : -1f;
}
