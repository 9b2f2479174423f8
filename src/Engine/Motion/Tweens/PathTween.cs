/*
 * Turns an eased fraction into a distance along a polyline and writes the point found there to the
 * transform. SetPoints stores the given points from slot 1 on; Begin then puts the current
 * position in slot 0 and sums the segment lengths, which Evaluate needs through PointAt.
 * ClearValues resets the count but keeps both arrays for reuse, so only the first _count slots
 * hold valid data.
 */
using System.Numerics;

namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// Moves a transform along straight segments from where it is when the tween begins through the
/// given points, at constant speed: the eased fraction is a fraction of the path's length.
/// Incremental loops shift the whole path by its start-to-end offset each loop.
/// </summary>
internal sealed class PathTween : TweenCore
{
    private Vector3[] _points = new Vector3[8];
    private float[] _lengths = new float[8];
    private int _count;
    public Transform Subject = null!;
    public bool Local;

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        int needed = points.Length + 1;
        if (_points.Length < needed)
        {
            _points = new Vector3[needed];
            _lengths = new float[needed];
        }
        points.CopyTo(_points.AsSpan(1));
        _count = needed;
    }

    private Vector3 Position
    {
        get => Local ? Subject.LocalPosition : Subject.Position;
        set
        {
            if (Local)
                Subject.LocalPosition = value;
            else
                Subject.Position = value;
        }
    }

    protected override void Begin()
    {
        var start = Position;
        _points[0] = start;
        if (IsRelative)
        {
            // Each point is an offset from the start, not from the point before it. The sum is
            // stored in place, so a second run without new points would shift them again.
            for (int i = 1; i < _count; i++)
                _points[i] += start;
        }
        _lengths[0] = 0f;
        for (int i = 1; i < _count; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    protected override void Evaluate(float eased, int increments)
    {
        // PointAt clamps to the path's ends, so an ease that overshoots does not leave the path.
        var position = PointAt(eased * _lengths[_count - 1]);
        if (increments != 0)
            position += (_points[_count - 1] - _points[0]) * increments;
        Position = position;
    }

    private Vector3 PointAt(float distance)
    {
        if (_count == 1 || distance <= 0f)
            return _points[0];
        float total = _lengths[_count - 1];
        if (distance >= total)
            return _points[_count - 1];
        // Keeps _lengths[lo] <= distance < _lengths[hi]. With lengths 0, 3, 7 and distance 5, lo
        // ends at 1, hi at 2, and s is 2 / 4 = 0.5.
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float s = span > 0f ? (distance - _lengths[lo]) / span : 1f;
        return Vector3.Lerp(_points[lo], _points[hi], s);
    }

    protected override float LoopDistance() => _lengths[_count - 1];

    protected override void ClearValues()
    {
        Subject = null!;
        _count = 0;
    }
}
