namespace Engine.Skeletons;

public sealed partial class AnimationState
{
    /// <summary>
    /// Advances every track by <paramref name="delta"/> seconds (times the state's and each entry's time scale),
    /// fires the events and completions play passed over, starts queued entries whose time has come and drops
    /// crossfades that are done; then runs the callbacks.
    /// </summary>
    public void Update(float delta)
    {
        delta *= timeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } e) continue;
            float d = delta * e.timeScale;
            if (e.delay > 0f && e.next is null && e.mixingFrom is null && !e.updated)
            {
                // A first entry queued on an empty track waits out its delay, held at its first frame.
                e.delay -= d;
                if (e.delay > 0f) continue;
                d = -e.delay;
                e.delay = 0f;
            }
            Advance(e, d);
            UpdateMixing(e, delta);
            // A queued entry starts once the one before has played its delay; what overshoots carries into it.
            while (e.next is { } next && e.trackTime >= next.delay)
            {
                // The overshoot in seconds of the frame, then in the next entry's own time.
                float over = e.timeScale > 0f ? (e.trackTime - next.delay) / e.timeScale : 0f;
                e.next = null;
                Begin(i, next, e, over * next.timeScale);
                Advance(next, over * next.timeScale);
                e = next;
            }
        }
        Drain();
    }

    private void Advance(AnimationTrack e, float d)
    {
        float from = e.trackTime, to = from + d;
        e.trackTime = to;
        bool first = !e.updated;
        e.updated = true;
        if (e.animation is not { } a || d < 0f) return;
        float dur = a.duration;
        var events = a.events;
        if (!e.loop || dur <= 0f)
        {
            if (events is not null && from <= dur)
            {
                var sink = new Sink(this, e);
                events.Collect(from, Math.Min(to, dur), first, ref sink);
            }
            if ((from < dur || (first && dur <= 0f)) && to >= dur) Notify(AnimationStateNotice.Complete, e);
            return;
        }
        // One pass per loop the frame touches: events keyed at 0 open every pass after the first, so each key
        // fires once a pass however long the frame was.
        long p0 = (long)MathF.Floor(from / dur), p1 = (long)MathF.Floor(to / dur);
        for (long p = p0; p <= p1; p++)
        {
            float lo = p == p0 ? from - p0 * dur : 0f;
            float hi = p == p1 ? to - p1 * dur : dur;
            if (events is not null)
            {
                var sink = new Sink(this, e);
                events.Collect(lo, hi, p != p0 || first, ref sink);
            }
            if (p < p1) Notify(AnimationStateNotice.Complete, e);
        }
    }

    private void UpdateMixing(AnimationTrack e, float delta)
    {
        if (e.mixingFrom is not { } from) return;
        // Entries fading out keep their time running but fire no more events.
        from.trackTime += delta * from.timeScale;
        UpdateMixing(from, delta);
        e.mixTime += delta * e.timeScale;
        if (e.mixTime >= e.mixDuration)
        {
            e.mixingFrom = null;
            EndChain(from);
        }
    }

    private readonly struct Sink(AnimationState state, AnimationTrack entry) : IEventSink
    {
        public void Fire(SkeletonEvent e) => state.Notify(AnimationStateNotice.Event, entry, e);
    }

    private readonly List<(AnimationStateNotice kind, AnimationTrack entry, SkeletonEvent? e)> _notices = new(16);
    private int _drained;
    private bool _draining;

    private void Notify(AnimationStateNotice kind, AnimationTrack entry, SkeletonEvent? e = null) => _notices.Add((kind, entry, e));

    // Runs the collected callbacks in order; callbacks they cause are added behind and run in the same drain.
    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            while (_drained < _notices.Count)
            {
                var (kind, entry, e) = _notices[_drained++];
                try
                {
                    switch (kind)
                    {
                        case AnimationStateNotice.Start: started?.Invoke(entry); break;
                        case AnimationStateNotice.Interrupt: interrupted?.Invoke(entry); break;
                        case AnimationStateNotice.End: ended?.Invoke(entry); break;
                        case AnimationStateNotice.Complete: completed?.Invoke(entry); break;
                        case AnimationStateNotice.Event: eventFired?.Invoke(entry, e!); break;
                    }
                    entry.Raise(kind, e);
                }
                catch (Exception ex)
                {
                    // A failing listener must not stop the others nor the frame.
                    EngineLog.LogException(ex);
                }
            }
        }
        finally
        {
            _notices.Clear();
            _drained = 0;
            _draining = false;
        }
    }
}
