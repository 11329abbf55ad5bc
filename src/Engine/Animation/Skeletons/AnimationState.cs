using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>
/// Plays animations of one skeleton on numbered tracks (track 0 is the base; higher tracks pose over it). Each track
/// has a current entry and a queue: <see cref="AddAnimation(int, string, bool, float)"/> queues after the last queued
/// entry. A queued entry starts when the one before it has ended plus its delay; after a looping entry, when that
/// entry's current loop ends plus the delay. A new entry blends in over the one it replaces for the mix time of
/// <see cref="Data"/>. Callbacks (Start, Interrupt, End, Complete at every loop end, Event) are called after the
/// call or update that caused them, entry callbacks before the state's; one that throws is logged and the rest go on.
/// </summary>
public sealed class AnimationState
{
    private const int MaxLoopsPerUpdate = 100_000;

    /// <summary>The animation of an empty entry: no keys, so the track blends back to the setup pose.</summary>
    public static readonly SkeletonClip EmptyAnimation = new("<empty>", 0f, [], []);

    private readonly List<TrackEntry?> _tracks = [];
    // Callbacks due, as plain records: a loop's end or an event on a playing track makes no closure.
    private readonly List<Notice> _pending = [];
    private readonly PoseBlender _blender = new();
    private bool _draining;

    public AnimationState(AnimationStateData data)
    {
        Data = data;
    }

    public AnimationStateData Data { get; }

    /// <summary>Speed of every track: 0 freezes, 2 plays twice as fast.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The current entry of each track (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    /// <summary>The current entry of a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays the named animation on the track now, dropping its queue; throws when the skeleton has no such animation.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        var entry = new TrackEntry(this, trackIndex, animation, loop, 0f);
        SetCurrent(trackIndex, entry, mixDuration: null);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last entry queued on the track; on an empty track it starts now (after
    /// <paramref name="delay"/>). Throws when the skeleton has no such animation.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) => AddAnimation(trackIndex, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        var entry = new TrackEntry(this, trackIndex, animation, loop, MathF.Max(0f, delay));
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            entry.TrackTime = -entry.Delay;
            SetCurrent(trackIndex, entry, mixDuration: null);
        }
        else
        {
            while (last.Next is not null)
            {
                last = last.Next;
            }
            last.Next = entry;
        }
        Drain();
        return entry;
    }

    /// <summary>Blends the track back to the setup pose over <paramref name="mixDuration"/> seconds, dropping its queue.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = new TrackEntry(this, trackIndex, EmptyAnimation, false, 0f);
        SetCurrent(trackIndex, entry, MathF.Max(0f, mixDuration));
        Drain();
        return entry;
    }

    /// <summary>Queues a blend back to the setup pose.</summary>
    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        var entry = AddAnimation(trackIndex, EmptyAnimation, false, delay);
        entry.MixDuration = MathF.Max(0f, mixDuration);
        return entry;
    }

    /// <summary>Empties every track; the skeleton's next pose is the setup pose.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrackNow(i);
        }
        _tracks.Clear();
        Drain();
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count)
        {
            ClearTrackNow(trackIndex);
        }
        Drain();
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (times the time scales) and calls the callbacks that fall due.</summary>
    public void Update(float delta)
    {
        var scaled = delta * TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null || !(scaled > 0f))
            {
                continue;
            }
            AdvanceMix(entry, scaled);
            Advance(i, entry, scaled);
        }
        Drain();
    }

    /// <summary>Poses the skeleton: setup pose, then every track over the ones below it, blending entries that mix in.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null)
            {
                continue;
            }
            if (entry.MixingFrom is { } from && entry.MixDuration > 0f && entry.MixTime < entry.MixDuration)
            {
                _blender.Blend(skeleton, from, entry, entry.MixTime / entry.MixDuration);
            }
            else
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime, 1f);
            }
        }
    }

    private SkeletonClip Find(string animationName) =>
        Data.SkeletonData.FindAnimation(animationName)
        ?? throw new ArgumentException($"Animation not found: \"{animationName}\" (skeleton \"{Data.SkeletonData.Name}\")", nameof(animationName));

    private void SetCurrent(int trackIndex, TrackEntry entry, float? mixDuration)
    {
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }
        var current = _tracks[trackIndex];
        if (current is not null)
        {
            Queue(current, NoticeKind.Interrupt);
            if (current.MixingFrom is { } older)
            {
                QueueEnd(older);
                current.MixingFrom = null;
            }
            entry.MixDuration = mixDuration ?? (entry.MixDuration > 0f ? entry.MixDuration : Data.GetMix(current.Animation, entry.Animation));
            current.Next = null;
            if (entry.MixDuration > 0f)
            {
                entry.MixingFrom = current;
            }
            else
            {
                QueueEnd(current);
            }
        }
        _tracks[trackIndex] = entry;
        entry.NextStartTime = null;
        entry.Started = true;
        Queue(entry, NoticeKind.Start);
    }

    private void ClearTrackNow(int trackIndex)
    {
        var current = _tracks[trackIndex];
        if (current is null)
        {
            return;
        }
        if (current.MixingFrom is { } from)
        {
            QueueEnd(from);
            current.MixingFrom = null;
        }
        current.Next = null;
        QueueEnd(current);
        _tracks[trackIndex] = null;
    }

    private void AdvanceMix(TrackEntry entry, float scaled)
    {
        if (entry.MixingFrom is not { } from)
        {
            return;
        }
        from.TrackTime += scaled * from.TimeScale;
        entry.MixTime += scaled;
        if (entry.MixTime >= entry.MixDuration)
        {
            entry.MixingFrom = null;
            QueueEnd(from);
        }
    }

    private void Advance(int trackIndex, TrackEntry entry, float scaled)
    {
        var remaining = scaled * entry.TimeScale;
        while (remaining > 0f)
        {
            var from = entry.TrackTime;
            var to = from + remaining;
            var next = entry.Next;
            var startAt = next is null ? (float?)null : NextStart(entry);
            if (startAt is not { } start || to < start)
            {
                FireWindow(entry, from, to);
                entry.TrackTime = to;
                return;
            }
            FireWindow(entry, from, start);
            entry.TrackTime = start;
            // What is left of the step plays on the entry that takes over, at that entry's speed.
            // An entry queued after its predecessor had already ended starts now, not in the past.
            var left = entry.TimeScale > 0f ? (to - MathF.Max(start, from)) / entry.TimeScale : 0f;
            SetCurrent(trackIndex, next!, next!.MixDuration > 0f ? next.MixDuration : null);
            entry = next;
            remaining = left * entry.TimeScale;
            if (remaining <= 0f)
            {
                return;
            }
        }
    }

    /// <summary>Track time of <paramref name="entry"/> at which its queued successor starts.</summary>
    private static float NextStart(TrackEntry entry)
    {
        var next = entry.Next!;
        var duration = MathF.Max(0f, entry.Animation.Duration);
        if (!entry.Loop)
        {
            return duration + next.Delay;
        }
        if (entry.NextStartTime is not { } start)
        {
            var time = MathF.Max(0f, entry.TrackTime);
            var loopEnd = duration > 0f ? (MathF.Floor(time / duration) + 1f) * duration : time;
            start = loopEnd + next.Delay;
            entry.NextStartTime = start;
        }
        return start;
    }

    /// <summary>Queues the events and completions of <paramref name="entry"/> between two track times, in time order.</summary>
    private void FireWindow(TrackEntry entry, float from, float to)
    {
        var start = MathF.Max(0f, from);
        if (!(to > start))
        {
            return;
        }
        var duration = entry.Animation.Duration;
        if (duration <= 0f)
        {
            if (start == 0f)
            {
                QueueComplete(entry);
            }
            return;
        }
        if (!entry.Loop)
        {
            if (start >= duration)
            {
                return;
            }
            var end = MathF.Min(to, duration);
            QueueEvents(entry, start, end);
            if (to >= duration)
            {
                QueueComplete(entry);
            }
            return;
        }
        var loop = MathF.Floor(start / duration);
        var localFrom = start - loop * duration;
        if (localFrom >= duration)
        {
            loop += 1f;
            localFrom = 0f;
        }
        for (var loops = 0; loops < MaxLoopsPerUpdate; loops++)
        {
            var loopEnd = (loop + 1f) * duration;
            QueueEvents(entry, localFrom, MathF.Min(to, loopEnd) - loop * duration);
            if (to < loopEnd)
            {
                return;
            }
            QueueComplete(entry);
            if (to <= loopEnd)
            {
                return;
            }
            loop += 1f;
            localFrom = 0f;
        }
    }

    /// <summary>Events at animation times after <paramref name="from"/> up to <paramref name="to"/>; at the very start, also those at 0.</summary>
    private void QueueEvents(TrackEntry entry, float from, float to)
    {
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((e.Time > from || (from == 0f && e.Time == 0f)) && e.Time <= to)
            {
                QueueEvent(entry, e);
            }
        }
    }

    private void QueueEvent(TrackEntry entry, SkeletonEvent e) => _pending.Add(new Notice(NoticeKind.Event, entry, e));

    private void QueueComplete(TrackEntry entry) => Queue(entry, NoticeKind.Complete);

    private void QueueEnd(TrackEntry entry) => Queue(entry, NoticeKind.End);

    private void Queue(TrackEntry entry, NoticeKind kind) => _pending.Add(new Notice(kind, entry, null));

    /// <summary>Calls a due notice's handlers as they are now: the entry's, then the state's.</summary>
    private void Deliver(in Notice notice)
    {
        var entry = notice.Entry;
        switch (notice.Kind)
        {
            case NoticeKind.Start:
                Call(entry.StartHandlers, Start, entry);
                break;
            case NoticeKind.Interrupt:
                Call(entry.InterruptHandlers, Interrupt, entry);
                break;
            case NoticeKind.End:
                Call(entry.EndHandlers, End, entry);
                break;
            case NoticeKind.Complete:
                Call(entry.CompleteHandlers, Complete, entry);
                break;
            default:
                Call(entry.EventHandlers, entry, notice.Fired!, Event);
                break;
        }
    }

    private void Drain()
    {
        if (_draining)
        {
            return;
        }
        _draining = true;
        try
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                Deliver(_pending[i]);
            }
        }
        finally
        {
            _pending.Clear();
            _draining = false;
        }
    }

    private static void Call(TrackEntryDelegate? entryHandlers, TrackEntryDelegate? stateHandlers, TrackEntry entry)
    {
        CallEach(entryHandlers, entry);
        CallEach(stateHandlers, entry);
    }

    private static void CallEach(TrackEntryDelegate? handlers, TrackEntry entry)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(entry);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void Call(TrackEntryEventDelegate? entryHandlers, TrackEntry entry, SkeletonEvent skeletonEvent, TrackEntryEventDelegate? stateHandlers)
    {
        CallEach(entryHandlers, entry, skeletonEvent);
        CallEach(stateHandlers, entry, skeletonEvent);
    }

    private static void CallEach(TrackEntryEventDelegate? handlers, TrackEntry entry, SkeletonEvent skeletonEvent)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(entry, skeletonEvent);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private enum NoticeKind
    {
        Start,
        Interrupt,
        End,
        Complete,
        Event,
    }

    private readonly record struct Notice(NoticeKind Kind, TrackEntry Entry, SkeletonEvent? Fired);
}
