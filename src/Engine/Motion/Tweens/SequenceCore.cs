namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. The sequence owns its tweens: only it advances them, and
/// they end with it. A playhead moves over one loop's timeline each frame; every tween whose
/// span the playhead touched is applied at its own time (in timeline order, so a tween that
/// starts where another ends starts from that end), and every callback the playhead passed runs
/// once. Restart loops jump the playhead back to 0; yoyo loops run it backward.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Tweens and callbacks of a long sequence (a boss's hops round the arena: a tween and two
    /// callbacks each); a pooled sequence's list starts this long, so that the first long
    /// sequence a pooled one holds does not grow it mid-fight.
    /// </summary>
    private const int BusyEntries = 32;

    private readonly List<Entry> _entries = new(BusyEntries);
    private float _length;
    private float _playhead;

    private struct Entry
    {
        public float Start;
        public TweenCore? Tween;
        public Action? Callback;
        public float End => Tween is null ? Start : Start + Tween.FullDuration;
    }

    public float Length => _length;

    public void Insert(float time, TweenCore tween)
    {
        float end = time + tween.FullDuration;
        Add(new Entry { Start = time, Tween = tween });
        _length = MathF.Max(_length, end);
        Duration = _length;
        tween.Parent = this;
    }

    public void InsertCallback(float time, Action callback)
    {
        Add(new Entry { Start = time, Callback = callback });
        _length = MathF.Max(_length, time);
        Duration = _length;
    }

    public void AppendInterval(float seconds)
    {
        _length += seconds;
        Duration = _length;
    }

    private void Add(Entry entry)
    {
        // Stable: after every entry that starts at the same time or earlier.
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
            index--;
        _entries.Insert(index, entry);
    }

    public override bool Targets(object target)
    {
        if (ReferenceEquals(Target, target))
            return true;
        foreach (var entry in _entries)
        {
            if (entry.Tween is { } tween && tween.Targets(target))
                return true;
        }
        return false;
    }

    protected override void Begin()
    {
        Duration = _length;
        _playhead = float.NegativeInfinity;
    }

    protected override void Evaluate(float eased, int increments)
    {
        // Sequences move their playhead instead; see Advance.
    }

    protected override void ClearValues()
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is { } tween)
                System.ReleaseOwned(tween);
        }
        _entries.Clear();
        _length = 0f;
        _playhead = 0f;
    }

    public override bool Advance(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > TimeEpsilon)
                return false;
            dt = MathF.Max(0f, -DelayLeft);
            DelayLeft = 0f;
        }
        EnsureBegun();
        if (Duration <= TimeEpsilon)
        {
            PlayTo(0, 1f);
            InvokeUpdated();
            return true;
        }
        LoopElapsed += dt;
        while (LoopElapsed >= Duration - TimeEpsilon)
        {
            PlayTo(CompletedLoops, 1f);
            if (State != TweenState.Active)
                return false;
            LoopElapsed = MathF.Max(0f, LoopElapsed - Duration);
            if (Loops >= 0 && CompletedLoops + 1 >= Loops)
            {
                LoopElapsed = Duration;
                InvokeUpdated();
                return true;
            }
            NextLoop();
        }
        PlayTo(CompletedLoops, LoopElapsed / Duration);
        InvokeUpdated();
        return false;
    }

    protected override void CompleteNow()
    {
        EnsureBegun();
        if (Loops < 0)
        {
            PlayTo(CompletedLoops, 1f);
        }
        else
        {
            // Play out every loop left, so that each callback still runs once per pass.
            float left = DelayLeft + (Loops - CompletedLoops) * Duration - LoopElapsed;
            Advance(MathF.Max(left, 0f) + TimeEpsilon);
        }
        InvokeCompleted();
    }

    protected override void ApplyEnd() => PlayTo(Math.Max(0, Loops - 1), 1f);

    /// <summary>A sequence inside a sequence: plays its own timeline up to <paramref name="local"/> seconds.</summary>
    public override void Seek(float local)
    {
        float t = local - Delay;
        if (t < 0f && !Begun)
            return;
        EnsureBegun();
        t = MathF.Max(0f, t);
        int loop;
        float fraction;
        if (Duration <= TimeEpsilon || (Loops >= 0 && t >= Duration * Loops - TimeEpsilon))
        {
            loop = Math.Max(0, Loops - 1);
            fraction = 1f;
        }
        else
        {
            loop = (int)(t / Duration);
            fraction = (t - loop * Duration) / Duration;
        }
        while (CompletedLoops < loop && State == TweenState.Active)
        {
            PlayTo(CompletedLoops, 1f);
            NextLoop();
        }
        LoopElapsed = fraction * Duration;
        PlayTo(loop, fraction);
        InvokeUpdated();
    }

    private void NextLoop()
    {
        CompletedLoops++;
        if (LoopMode != LoopMode.Yoyo)
            _playhead = float.NegativeInfinity;
    }

    protected override void OnFinished()
    {
        foreach (var entry in _entries)
            entry.Tween?.Finish();
    }

    /// <summary>Moves the playhead of loop <paramref name="loop"/> to <paramref name="fraction"/> of it.</summary>
    private void PlayTo(int loop, float fraction)
    {
        bool backward = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        float x = backward ? 1f - fraction : fraction;
        float eased = Curve is not null ? Curve.Evaluate(x) : Easing.Evaluate(Ease, x);
        float head = eased * _length;
        float from = _playhead;
        _playhead = head;
        if (head >= from)
            MoveForward(from, head);
        else
            MoveBackward(from, head);
    }

    private void MoveForward(float from, float to)
    {
        for (int i = 0; i < _entries.Count && State == TweenState.Active; i++)
        {
            var entry = _entries[i];
            // Times within TimeEpsilon count as reached: frame steps sum to just under round times.
            if (entry.Callback is { } callback)
            {
                if (from + TimeEpsilon < entry.Start && entry.Start <= to + TimeEpsilon)
                    Run(callback);
                continue;
            }
            var tween = entry.Tween!;
            float end = entry.End;
            if (to + TimeEpsilon < entry.Start || from + TimeEpsilon >= end || !Playable(tween))
                continue;
            bool finished = to + TimeEpsilon >= end;
            if (!TrySeek(tween, finished ? end - entry.Start : to - entry.Start))
                continue;
            if (finished)
                tween.InvokeCompleted();
        }
    }

    private void MoveBackward(float from, float to)
    {
        for (int i = _entries.Count - 1; i >= 0 && State == TweenState.Active; i--)
        {
            var entry = _entries[i];
            if (entry.Callback is { } callback)
            {
                if (to - TimeEpsilon <= entry.Start && entry.Start < from - TimeEpsilon)
                    Run(callback);
                continue;
            }
            var tween = entry.Tween!;
            if (to - TimeEpsilon > entry.End || from - TimeEpsilon <= entry.Start || !Playable(tween))
                continue;
            TrySeek(tween, to - TimeEpsilon <= entry.Start ? 0f : to - entry.Start);
        }
    }

    private static bool Playable(TweenCore tween)
    {
        if (tween.State != TweenState.Active)
            return false;
        if (tween.IsOwnerAlive)
            return true;
        tween.Finish();
        return false;
    }

    private bool TrySeek(TweenCore tween, float local)
    {
        try
        {
            tween.Seek(local);
            return true;
        }
        catch (Exception e)
        {
            System.World.Log.Exception(e);
            tween.Finish();
            return false;
        }
    }

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            System.World.Log.Exception(e);
        }
    }
}
