using System.Numerics;
using BossToss.Engine.CameraRig;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Cameras;

/// <summary>
/// Keeps the fight out of the fog: when the camera frames the fight from farther away than the
/// arena's fog allows (a wide window, a fight spread over the arena), the fog moves back by the
/// difference. The arena's own fog distances are the nearest the fog comes; a new arena's values
/// are taken up as they appear.
/// </summary>
public sealed class FogFollowsFraming : Component
{
    /// <summary>Designer-set: the camera that draws and the group it frames.</summary>
    public Camera? camera;

    public CameraTargetGroup? group;

    /// <summary>Metres of clear air kept beyond the farthest framed member's sphere.</summary>
    public float clearance = 2f;

    [NotCopied] private float _designStart;
    [NotCopied] private float _designEnd;
    [NotCopied] private float _writtenStart = float.NaN;
    [NotCopied] private float _writtenEnd = float.NaN;

    protected override void OnLateUpdate() => Follow();

    /// <summary>Moves the fog for the camera's pose now (the late update does this every frame).</summary>
    public void Follow()
    {
        if (World.TryGetSystem<RenderSystem>() is not { } rendering || !camera.IsAlive() || !group.IsAlive() || !group.HasFramedMembers)
            return;
        var settings = rendering.Settings;
        // Values this component did not write are the arena's own.
        if (settings.FogStart != _writtenStart || settings.FogEnd != _writtenEnd)
        {
            _designStart = settings.FogStart;
            _designEnd = settings.FogEnd;
        }
        var eye = camera.Transform.Position;
        float farSide = 0f;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var members = group.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.Target.IsAlive())
                farSide = MathF.Max(farSide, Vector3.Distance(eye, member.Target.Position) + member.Radius);
        }
        farSide += clearance;
        float shift = MathF.Max(0f, farSide - _designStart);
        settings.FogStart = _writtenStart = _designStart + shift;
        settings.FogEnd = _writtenEnd = _designEnd + shift;
    }
}
