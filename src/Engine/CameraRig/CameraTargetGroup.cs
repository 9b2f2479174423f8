using System.Numerics;

namespace BossToss.Engine.CameraRig;

/// <summary>
/// Several transforms that a <see cref="VirtualCamera"/> frames together: their weighted centre
/// and a sphere around it that holds every member with its radius. Members that are destroyed
/// or inactive drop out of the framing until they are back. Give a virtual camera the group as
/// its <see cref="VirtualCamera.FollowGroup"/>.
/// </summary>
public sealed class CameraTargetGroup : Component
{
    /// <summary>One framed transform: its weight in the centre and the radius kept in view around it (metres).</summary>
    public readonly record struct Member(Transform Target, float Weight, float Radius);

    private readonly List<Member> _members = new();

    public IReadOnlyList<Member> Members => _members;

    /// <summary>Adds a member, or changes its weight and radius when it is in the group already.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfNegative(weight);
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        var member = new Member(target, weight, radius);
        int index = IndexOf(target);
        if (index >= 0)
            _members[index] = member;
        else
            _members.Add(member);
    }

    public bool RemoveMember(Transform target)
    {
        int index = IndexOf(target);
        if (index < 0)
            return false;
        _members.RemoveAt(index);
        return true;
    }

    /// <summary>Whether some member is live and weighs something.</summary>
    public bool HasFramedMembers
    {
        get
        {
            foreach (var m in _members)
            {
                if (Counts(m))
                    return true;
            }
            return false;
        }
    }

    /// <summary>The weighted centre of the live members; the group's own position when none counts.</summary>
    public Vector3 Centre
    {
        get
        {
            var sum = Vector3.Zero;
            float weight = 0f;
            foreach (var m in _members)
            {
                if (!Counts(m))
                    continue;
                sum += m.Target.Position * m.Weight;
                weight += m.Weight;
            }
            return weight > 0f ? sum / weight : Transform.Position;
        }
    }

    /// <summary>The radius about <see cref="Centre"/> that holds every live member's sphere.</summary>
    public float Radius
    {
        get
        {
            var centre = Centre;
            float radius = 0f;
            foreach (var m in _members)
            {
                if (Counts(m))
                    radius = MathF.Max(radius, Vector3.Distance(m.Target.Position, centre) + m.Radius);
            }
            return radius;
        }
    }

    /// <summary>The live members' positions and radii, for framing, into a caller's span; returns how many.</summary>
    internal int CopyFramed(Span<Vector4> spheres)
    {
        int count = 0;
        foreach (var m in _members)
        {
            if (count == spheres.Length)
                break;
            if (Counts(m))
                spheres[count++] = new Vector4(m.Target.Position, m.Radius);
        }
        return count;
    }

    private static bool Counts(Member m) => m.Weight > 0f && m.Target.SceneObject.IsAlive() && m.Target.SceneObject.ActiveInHierarchy;

    private int IndexOf(Transform target)
    {
        for (int i = 0; i < _members.Count; i++)
        {
            if (ReferenceEquals(_members[i].Target, target))
                return i;
        }
        return -1;
    }
}
