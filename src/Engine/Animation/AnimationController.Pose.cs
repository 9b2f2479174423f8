/*
 * Finds the bones that a graph's clips name and writes the sampled, cross-faded pose to them.
 * BindBones gives each distinct bone name one slot, shared by all states, and the per-bone arrays
 * are indexed by that slot. ApplyPose samples the current state, blends it with the previous one
 * during a fade and then writes the local poses. Sampling starts from the rest pose, so a bone the
 * clip doesn't animate goes back to rest instead of keeping another state's values.
 */
using System.Numerics;

namespace BossToss.Engine.Animation;

public sealed partial class AnimationController
{
    /// <summary>
    /// A name that wasn't found keeps its slot with a null bone, so the indices of the others still
    /// match.
    /// </summary>
    [NotCopied] private Transform?[]? _bones;
    [NotCopied] private Vector3[]? _restPosition;
    [NotCopied] private Quaternion[]? _restRotation;
    [NotCopied] private Vector3[]? _restScale;
    [NotCopied] private int[][]? _trackBones; // per state: bone slot of each track of its clip
    /// <summary>
    /// Work buffers reused each frame; the "from" set holds the outgoing state's pose during a
    /// fade.
    /// </summary>
    [NotCopied] private Vector3[]? _position;
    [NotCopied] private Quaternion[]? _rotation;
    [NotCopied] private Vector3[]? _scale;
    [NotCopied] private Vector3[]? _fromPosition;
    [NotCopied] private Quaternion[]? _fromRotation;
    [NotCopied] private Vector3[]? _fromScale;

    /// <summary>Finds again the bones by name and takes their current local poses as the rest pose.</summary>
    public void RebindBones()
    {
        // The rest pose is read from the bones as they stand, so a call in mid-animation makes the
        // animated pose the new rest.
        if (EnsureBound())
            BindBones();
    }

    private void BindBones()
    {
        var root = BonesRoot ?? Transform;
        var names = new List<string>();
        var slotOf = new Dictionary<string, int>(StringComparer.Ordinal);
        // If one clip has tracks for Hip and Arm and the next for Arm and Leg, the slots are Hip
        // 0, Arm 1, Leg 2 and the rows are [0, 1] and [1, 2].
        _trackBones = new int[_states!.Length][];
        for (int s = 0; s < _states.Length; s++)
        {
            var tracks = _states[s].Clip?.Tracks ?? [];
            var slots = new int[tracks.Count];
            for (int k = 0; k < tracks.Count; k++)
            {
                string bone = tracks[k].Bone;
                if (!slotOf.TryGetValue(bone, out int slot))
                {
                    slot = names.Count;
                    slotOf[bone] = slot;
                    names.Add(bone);
                }
                slots[k] = slot;
            }
            _trackBones[s] = slots;
        }

        int n = names.Count;
        _bones = new Transform?[n];
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _restScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var bone = root.SceneObject.Name == names[i] ? root : root.FindDeep(names[i]);
            _bones[i] = bone;
            if (bone is not null)
            {
                _restPosition[i] = bone.LocalPosition;
                _restRotation[i] = bone.LocalRotation;
                _restScale[i] = bone.LocalScale;
            }
            else
            {
                // A default quaternion is all zeros, which is no rotation; identity keeps the
                // blending arithmetic valid for missing bones.
                _restRotation[i] = Quaternion.Identity;
                _restScale[i] = Vector3.One;
            }
        }
        _position = new Vector3[n];
        _rotation = new Quaternion[n];
        _scale = new Vector3[n];
        _fromPosition = new Vector3[n];
        _fromRotation = new Quaternion[n];
        _fromScale = new Vector3[n];
    }

    private void ApplyPose()
    {
        var bones = _bones!;
        Sample(_current, _time, _position!, _rotation!, _scale!);
        if (_fading && _fadeDuration > 0f)
        {
            Sample(_previous, _previousTime, _fromPosition!, _fromRotation!, _fromScale!);
            // Weight of the new state: 0.05 s into a 0.2 s fade gives 0.25, so three quarters of
            // the old pose remain.
            float w = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            for (int i = 0; i < bones.Length; i++)
            {
                _position![i] = Vector3.Lerp(_fromPosition![i], _position[i], w);
                _rotation![i] = Quaternion.Slerp(_fromRotation![i], _rotation[i], w);
                _scale![i] = Vector3.Lerp(_fromScale![i], _scale[i], w);
            }
        }
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            // Bones may be destroyed after binding; their slots are passed over, not removed.
            if (bone is null || !bone.IsAlive())
                continue;
            bone.SetLocalPose(_position![i], _rotation![i]);
            if (bone.LocalScale != _scale![i])
                bone.LocalScale = _scale[i];
        }
    }

    /// <summary>The pose of state <paramref name="stateIndex"/> at <paramref name="time"/> seconds into it.</summary>
    private void Sample(int stateIndex, float time, Vector3[] position, Quaternion[] rotation, Vector3[] scale)
    {
        // Must come before the tracks are applied, since relative keys build on the rest values
        // already in the arrays.
        Array.Copy(_restPosition!, position, position.Length);
        Array.Copy(_restRotation!, rotation, rotation.Length);
        Array.Copy(_restScale!, scale, scale.Length);
        var state = _states![stateIndex];
        var clip = state.Clip;
        if (clip is null)
            return;
        // At 2.5 s, a 1 s clip is sampled at 0.5 when looping and held at 1 when not.
        float t = state.Loop ? Repeat(time, clip.Length) : Math.Clamp(time, 0f, clip.Length);
        var tracks = clip.Tracks;
        // Pairs with the clip's tracks by position, so the clip must still have the tracks it had
        // at binding.
        var slots = _trackBones![stateIndex];
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            int slot = slots[k];
            bool relative = clip.RelativeToRest;
            // The order matters, as quaternion products don't commute: the key's rotation applies
            // first and the rest rotation after it, which turns the bone about its own rest axes.
            if (track.TrySampleRotation(t, clip.Smooth, out var r))
                rotation[slot] = relative ? rotation[slot] * r : r;
            if (track.TrySamplePosition(t, clip.Smooth, out var p))
                position[slot] = relative ? position[slot] + p : p;
            if (track.TrySampleScale(t, clip.Smooth, out var s))
                scale[slot] = relative ? scale[slot] * s : s;
        }
    }

    /// <summary>
    /// The remainder keeps the sign of t, so time running backwards needs the correction: -0.25 in
    /// a length of 1 becomes 0.75.
    /// </summary>
    private static float Repeat(float t, float length)
    {
        float r = t % length;
        return r < 0 ? r + length : r;
    }
}
