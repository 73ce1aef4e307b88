/*
 * Holds and advances the state of one pooled tween. For a root tween, Tick uses up the delay and
 * passes the new time to Goto, which runs Startup on the first move. Goto then either places a
 * value tween and writes its value, or walks a sequence, which calls Goto on its nested tweens,
 * and last fires the callbacks. User callbacks can kill the tween or its parent midway, so the
 * code checks halted after running them before it goes on. GotoMode decides what fires: Update the
 * full set, Jump just OnUpdate and OnComplete, Silent nothing.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The pooled state of one tween, delayed call or sequence. Game code holds a <see cref="Tween"/>
/// handle (this object plus the <see cref="generation"/> it was made at), so a recycled core never
/// answers to a stale handle.
/// </summary>
/// <remarks>
/// The timeline is a cycle index and a position inside that cycle, so endless loops keep their
/// precision. A value tween is placed at its target time directly; a sequence walks there cycle by
/// cycle, because its nested tweens and callbacks must see every cycle they pass.
/// </remarks>
internal sealed class TweenCore
{
    internal TweenCore(TweenManager manager) => this.manager = manager;

    internal TweenManager manager { get; }

    /// <summary>
    /// A Tween handle copies this number when made and counts as live only while the two match.
    /// </summary>
    internal int generation;
    internal int slot = -1;
    internal TweenKind kind;
    /// <summary>
    /// The sequence this tween is nested in, or null for a root. With a parent set, SetLoops,
    /// SetDelay, Pause, Play and Restart on the handle do nothing, because the sequence drives the
    /// time.
    /// </summary>
    internal TweenCore? parent;

    internal bool dead;
    internal bool started;
    internal bool playing;
    internal bool complete;
    internal bool delayDone;
    /// <summary>
    /// True until the first move inside a cycle. It lets a callback placed exactly at the cycle's
    /// start fire, which the usual "later than from" test would miss.
    /// </summary>
    internal bool cycleFresh;

    internal float duration;
    internal float delay;
    /// <summary>
    /// Number of cycles; a negative value means endless.
    /// </summary>
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    /// <summary>
    /// Also holds the amplitude of elastic eases, which SetEase stores in the same field.
    /// </summary>
    internal float overshoot;
    internal float period;
    internal bool autoKill;
    internal bool independent;
    internal bool relative;
    internal bool speedBased;
    internal bool snapping;
    internal object? target;
    internal object? id;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    internal float elapsedDelay;
    internal int cycle;
    /// <summary>
    /// Seconds inside the current cycle. A completed tween with 3 loops of 2 seconds rests at cycle
    /// 2, position 2, not at cycle 3, position 0.
    /// </summary>
    internal float position;

    internal TweenProperty property;
    internal Delegate? getter;
    internal Delegate? setter;
    internal Transform? transform;
    internal Vector4 start;
    internal Vector4 end;

    /// <summary>Extra input of some properties: the look-at point, or the landing height of a jump.</summary>
    internal Vector4 aux;

    /// <summary>A jump's height tween: the drift to the landing height is added on top of the hops.</summary>
    internal bool jumpDrift;

    /// <summary>
    /// Offsets from the start value at the end of each segment, paired by index with pathEnds, the
    /// rising end times within a cycle. Reused arrays can be longer than the path, so pathCount
    /// sets the limit.
    /// </summary>
    internal Vector3[] pathOffsets = [];
    internal float[] pathEnds = [];
    internal int pathCount;
    internal Ease pathEase;

    internal List<SequenceItem>? items;
    /// <summary>
    /// Start time of the tween inserted last, before its own delay is added; inserting a callback
    /// leaves it alone.
    /// </summary>
    internal float lastInsertTime;

    /// <summary>
    /// Sets the defaults for a new use. References such as the target, callbacks and items are not
    /// touched here; Clear drops those.
    /// </summary>
    internal void Reset(TweenKind newKind, Ease defaultEase)
    {
        kind = newKind;
        dead = started = complete = delayDone = false;
        playing = cycleFresh = true;
        duration = delay = elapsedDelay = position = 0f;
        loops = 1;
        cycle = 0;
        loopType = LoopType.Restart;
        // Paths and sequences start out linear because their segments or nested tweens carry eases
        // of their own.
        ease = newKind == TweenKind.Value ? defaultEase : Ease.Linear;
        overshoot = EaseCurves.DefaultOvershoot;
        period = 0f;
        autoKill = true;
        independent = relative = speedBased = snapping = jumpDrift = false;
        property = TweenProperty.None;
        start = end = aux = Vector4.Zero;
        pathCount = 0;
        lastInsertTime = 0f;
    }

    /// <summary>Lets go of everything the caller handed in, so a pooled core keeps nothing alive.</summary>
    internal void Clear()
    {
        target = id = null;
        getter = setter = null;
        transform = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        parent = null;
        slot = -1;
        // Empties the list but keeps it, so the next sequence on this core can reuse its storage.
        items?.Clear();
    }

    /// <summary>Dead, or nested in a sequence that is.</summary>
    internal bool halted => dead || (parent is not null && parent.halted);

    internal bool endless => loops < 0;

    internal double fullDuration => endless ? double.PositiveInfinity : duration * (double)loops;

    internal double fullPosition => cycle * (double)duration + position;

    /// <summary>
    /// The cycle index stops at loops - 1, so a completed tween must report loops itself: with 3
    /// loops the index is 2 but the answer is 3.
    /// </summary>
    internal int completedLoops => complete ? loops : cycle;

    /// <summary>
    /// Looks at both references because SetTarget can replace the target with another object while
    /// the tween still writes to the transform.
    /// </summary>
    internal bool isTargetDestroyed =>
        (target is EngineObject obj && obj.destroyed) || (transform is not null && transform.destroyed);

    /// <summary>One frame of a root tween: the delay first, then the timeline; kills it when it ends.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (isTargetDestroyed)
        {
            manager.MarkDead(this, notify: true);
            return;
        }
        float dt = independent ? unscaledDelta : scaledDelta;
        // A frame without time neither starts the tween nor reads its start value.
        if (!started && dt < 1e-6f)
        {
            return;
        }
        if (!delayDone)
        {
            elapsedDelay += dt;
            if (elapsedDelay < delay)
            {
                return;
            }
            // Carries the time beyond the delay into the timeline. With a delay of 0.5, 0.48
            // already waited and a frame of 0.1, the tween starts at 0.08.
            dt = elapsedDelay - delay;
            delayDone = true;
        }
        // A started tween skips empty frames, so OnUpdate stays quiet at time scale 0. An
        // unstarted one goes on even with nothing left over, so that it starts on the frame its
        // delay ends.
        if (started && dt <= 0f)
        {
            return;
        }
        Goto(fullPosition + dt, GotoMode.Update);
        if (complete && !dead)
        {
            // With auto-kill off the core stays live at its end, stopped, until it is restarted or
            // killed.
            playing = false;
            if (autoKill)
            {
                manager.MarkDead(this, notify: true);
            }
        }
    }

    /// <summary>Moves to <paramref name="to"/> seconds of the whole timeline (loops included) and fires what it passes.</summary>
    internal void Goto(double to, GotoMode mode)
    {
        bool first = !started;
        if (first)
        {
            Startup(mode);
            if (halted)
            {
                return;
            }
        }
        to = Math.Clamp(to, 0d, fullDuration);
        // Skips a move to the present time, so nothing is written or fired twice. The first move
        // is exempt: even at time 0 it has to write the start value.
        if (!first && to == fullPosition)
        {
            return;
        }
        bool wasComplete = complete;
        // Taken before the move so that the difference gives the cycles finished. With 2-second
        // cycles, going from 1.5 to 4.5 moves from cycle 0 to 2 and fires OnStepComplete twice. A
        // backward move gives a negative count and fires none.
        int loopsBefore = completedLoops;
        if (kind == TweenKind.Sequence)
        {
            WalkSequence(to, mode);
        }
        else
        {
            PlaceAt(to);
            ApplyValue();
        }
        if (halted)
        {
            return;
        }
        FireMoveCallbacks(mode, completedLoops - loopsBefore, complete && !wasComplete);
    }

    /// <summary>
    /// Runs after the value is written, so callbacks see the new state. Each one may kill the
    /// tween, hence the halted tests between them.
    /// </summary>
    private void FireMoveCallbacks(GotoMode mode, int stepsCompleted, bool justCompleted)
    {
        if (mode == GotoMode.Silent)
        {
            return;
        }
        onUpdate?.Invoke();
        if (mode == GotoMode.Update)
        {
            for (int i = 0; i < stepsCompleted && !halted; i++)
            {
                onStepComplete?.Invoke();
            }
        }
        if (justCompleted && !halted)
        {
            onComplete?.Invoke();
        }
    }

    private void Startup(GotoMode mode)
    {
        started = true;
        if (kind is TweenKind.Value or TweenKind.Path)
        {
            // The end given by the caller may be an offset or need the start value to make sense,
            // so it is resolved here once and overwritten. Restart leaves started set, so the same
            // start and end serve again.
            Vector4 endArgument = end;
            start = TweenValues.Read(this);
            if (kind == TweenKind.Value)
            {
                end = TweenValues.ResolveEnd(this, start, endArgument);
            }
            if (speedBased)
            {
                // Until now duration held a speed: a distance of 6 at speed 3 becomes 2 seconds. A
                // speed of zero or less gives 0, which PlaceAt treats as finished.
                float speed = duration;
                duration = speed > 0f ? TweenValues.Distance(this, start, end) / speed : 0f;
            }
        }
        if (mode == GotoMode.Update)
        {
            onStart?.Invoke();
        }
    }

    private void PlaceAt(double to)
    {
        // Handles the end before the division below. With 3 loops of 2 seconds, time 6 would give
        // cycle 3, which does not exist, and a zero duration would divide by zero.
        if (duration <= 0f || to >= fullDuration)
        {
            cycle = endless ? 0 : loops - 1;
            position = duration;
            complete = true;
            return;
        }
        int c = (int)Math.Floor(to / duration);
        if (!endless && c > loops - 1)
        {
            c = loops - 1;
        }
        cycle = c;
        // The clamp keeps rounding from pushing the position outside the cycle.
        position = (float)Math.Clamp(to - c * (double)duration, 0d, duration);
        complete = false;
    }

    /// <summary>The time inside the cycle that the ease reads: odd yo-yo cycles run backwards.</summary>
    private float CycleTime(float positionInCycle) =>
        loopType == LoopType.Yoyo && (cycle & 1) == 1 ? duration - positionInCycle : positionInCycle;

    private void ApplyValue()
    {
        if (kind is TweenKind.Interval or TweenKind.Sequence)
        {
            return;
        }
        float time = CycleTime(position);
        Vector4 value;
        if (kind == TweenKind.Path)
        {
            value = start + new Vector4(PathOffset(time), 0f);
        }
        else
        {
            value = TweenValues.Interpolate(this, EaseCurves.Evaluate(ease, time, duration, overshoot, period));
            if (jumpDrift)
            {
                // Reads the whole timeline rather than one hop, so the drift runs on smoothly
                // across hops. From height 1 to 3 it adds 0 at first and 2 at the end, where the
                // last hop is back at 1, so the jump lands on 3.
                value.X += (aux.X - start.X) * EaseCurves.Evaluate(Ease.OutQuad, (float)fullPosition, (float)fullDuration);
            }
        }
        TweenValues.Write(this, snapping ? TweenValues.Snap(value) : value);
    }

    /// <summary>
    /// Finds the segment holding the time and eases between its two offsets; the first starts from
    /// zero. With ends 0.1, 0.3 and 0.6, time 0.2 falls in the second, 0.1 seconds into its 0.2.
    /// Needs at least one segment.
    /// </summary>
    private Vector3 PathOffset(float time)
    {
        int last = pathCount - 1;
        int i = 0;
        while (i < last && time > pathEnds[i])
        {
            i++;
        }
        float segmentStart = i == 0 ? 0f : pathEnds[i - 1];
        Vector3 from = i == 0 ? Vector3.Zero : pathOffsets[i - 1];
        Vector3 to = pathOffsets[i];
        float eased = EaseCurves.Evaluate(pathEase, time - segmentStart, pathEnds[i] - segmentStart);
        return from + (to - from) * eased;
    }

    /// <summary>Makes room for a path of <paramref name="count"/> segments, reusing the arrays of earlier uses.</summary>
    internal void PreparePath(int count, Ease segmentEase)
    {
        // Both arrays are replaced together, so checking one length covers both.
        if (pathOffsets.Length < count)
        {
            pathOffsets = new Vector3[count];
            pathEnds = new float[count];
        }
        pathCount = count;
        pathEase = segmentEase;
    }

    // ---- control ----------------------------------------------------------------------------

    /// <summary>Jumps to the end of the last cycle, firing OnUpdate and OnComplete; endless tweens are left alone.</summary>
    internal void CompleteNow()
    {
        // An endless tween has no end to jump to, and a completed one must not fire OnComplete
        // again.
        if (endless || complete)
        {
            return;
        }
        Goto(fullDuration, GotoMode.Jump);
        if (!halted)
        {
            playing = false;
        }
    }

    /// <summary>Back to the start, delay included, and playing.</summary>
    internal void Restart()
    {
        elapsedDelay = 0f;
        delayDone = false;
        playing = true;
        // Nothing has been written yet, so resetting the delay is enough.
        if (!started)
        {
            return;
        }
        if (kind == TweenKind.Sequence)
        {
            // A sequence writes no value itself, so its nested tweens have to be put back one by
            // one.
            RewindItems();
        }
        cycle = 0;
        position = 0f;
        complete = false;
        cycleFresh = true;
        ApplyValue();
    }

    // ---- sequences --------------------------------------------------------------------------

    private List<SequenceItem> timeline => items ??= new List<SequenceItem>(4);

    internal void InsertTween(float atTime, TweenCore child)
    {
        // The child's delay becomes part of its place in the sequence, because nested tweens are
        // moved by Goto, which knows no delay. Inserted at 1 with delay 0.5 and 3 loops of 2
        // seconds, it spans 1.5 to 7.5.
        float itemStart = atTime + child.delay;
        // A nested tween needs a finite end, so an endless one plays a single cycle.
        if (child.endless)
        {
            child.loops = 1;
        }
        float itemEnd = itemStart + (float)child.fullDuration;
        timeline.Add(new SequenceItem { tween = child, start = itemStart, end = itemEnd });
        duration = MathF.Max(duration, itemEnd);
        lastInsertTime = atTime;
    }

    internal void InsertCallback(float atTime, Action callback)
    {
        timeline.Add(new SequenceItem { callback = callback, start = atTime, end = atTime });
        duration = MathF.Max(duration, atTime);
    }

    internal void PrependInterval(float interval)
    {
        List<SequenceItem> list = timeline;
        for (int i = 0; i < list.Count; i++)
        {
            SequenceItem item = list[i];
            item.start += interval;
            item.end += interval;
            list[i] = item;
        }
        // Length and last insert time move along with the items, so later additions still line up.
        duration += interval;
        lastInsertTime += interval;
    }

    private void WalkSequence(double to, GotoMode mode)
    {
        // With no length, walking cycle by cycle would make no headway and an endless sequence
        // would never leave the loop. The items at time 0 are played once instead, whatever the
        // loop count.
        if (duration <= 0f)
        {
            MoveWithinCycle(0f, mode);
            cycle = endless ? 0 : loops - 1;
            complete = true;
        }
        else if (to >= fullPosition)
        {
            WalkForward(to, mode);
        }
        else
        {
            WalkBackward(to, mode);
        }
    }

    private void WalkForward(double to, GotoMode mode)
    {
        // Each pass finishes a cycle or stops inside one. With 2-second restarting cycles, 1.5 to
        // 4.5 plays 1.5 to 2, then 0 to 2, then 0 to 0.5.
        while (true)
        {
            double cycleStart = cycle * (double)duration;
            double cycleEnd = cycleStart + duration;
            if (to < cycleEnd)
            {
                MoveWithinCycle((float)(to - cycleStart), mode);
                return;
            }
            MoveWithinCycle(duration, mode);
            if (halted)
            {
                return;
            }
            if (!endless && cycle >= loops - 1)
            {
                complete = true;
                return;
            }
            cycle++;
            position = 0f;
            // A yo-yo's next cycle runs back from where the items stand, so they must stay at
            // their ends. Other loops begin again from the start.
            if (loopType != LoopType.Yoyo)
            {
                RewindItems();
                cycleFresh = true;
            }
            // Stops right on the boundary; callbacks at the start of the new cycle wait for the
            // next move, with cycleFresh still set.
            if (to == cycleEnd)
            {
                return;
            }
        }
    }

    private void WalkBackward(double to, GotoMode mode)
    {
        complete = false;
        while (true)
        {
            double cycleStart = cycle * (double)duration;
            if (to >= cycleStart)
            {
                MoveWithinCycle((float)(to - cycleStart), mode);
                return;
            }
            MoveWithinCycle(0f, mode);
            if (halted || cycle == 0)
            {
                return;
            }
            cycle--;
            position = duration;
            if (loopType != LoopType.Yoyo)
            {
                // Puts the items at their ends, where the earlier cycle left off, before playing
                // it in reverse. Yo-yo items are already in place.
                FastForwardItems();
            }
        }
    }

    /// <summary>The sequence's own clock inside a cycle, remapped through its ease.</summary>
    private float SequenceTime(float positionInCycle) =>
        duration * EaseCurves.Evaluate(ease, CycleTime(positionInCycle), duration, overshoot, period);

    private void MoveWithinCycle(float newPosition, GotoMode mode)
    {
        float from = SequenceTime(position);
        float to = SequenceTime(newPosition);
        bool includeFrom = cycleFresh;
        position = newPosition;
        cycleFresh = false;
        // Compares eased times, not positions: an odd yo-yo cycle, or an ease that swings back,
        // plays the items in reverse while the position still grows.
        if (to >= from)
        {
            PlayItemsForward(from, to, includeFrom, mode);
        }
        else
        {
            PlayItemsBackward(from, to, mode);
        }
    }

    private void PlayItemsForward(float from, float to, bool includeFrom, GotoMode mode)
    {
        List<SequenceItem> list = timeline;
        for (int i = 0; i < list.Count && !halted; i++)
        {
            SequenceItem item = list[i];
            if (item.callback is not null)
            {
                // Counts times after from and up to to, so touching steps fire a callback once:
                // one at 1.0 fires on 0.9 to 1.0, not on 1.0 to 1.1.
                bool passed = item.start <= to && (item.start > from || (includeFrom && item.start == from));
                if (passed && mode == GotoMode.Update)
                {
                    item.callback();
                }
            }
            else if (item.start <= to && item.end >= from)
            {
                // The clamp makes a step that overshoots a tween leave it exactly at its end: an
                // item from 1 to 3, with the sequence at 4, goes to its own time 2.
                item.tween!.Goto(Math.Clamp(to - item.start, 0f, item.end - item.start), mode);
            }
        }
    }

    private void PlayItemsBackward(float from, float to, GotoMode mode)
    {
        List<SequenceItem> list = timeline;
        // Goes last to first, so where items drive the same property the earlier one writes last.
        // Callbacks at to fire and those at from do not, mirroring the forward case.
        for (int i = list.Count - 1; i >= 0 && !halted; i--)
        {
            SequenceItem item = list[i];
            if (item.callback is not null)
            {
                if (item.start >= to && item.start < from && mode == GotoMode.Update)
                {
                    item.callback();
                }
            }
            else if (item.start <= from && item.end >= to)
            {
                item.tween!.Goto(Math.Clamp(to - item.start, 0f, item.end - item.start), mode);
            }
        }
    }

    /// <summary>Puts every nested tween that has begun back to its start, last first, firing nothing.</summary>
    private void RewindItems()
    {
        List<SequenceItem> list = timeline;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            TweenCore? child = list[i].tween;
            // An unstarted child has changed nothing, and moving it would read its start value too
            // early.
            if (child is not null && child.started)
            {
                child.Goto(0d, GotoMode.Silent);
            }
        }
    }

    private void FastForwardItems()
    {
        List<SequenceItem> list = timeline;
        for (int i = 0; i < list.Count; i++)
        {
            TweenCore? child = list[i].tween;
            // Unlike rewinding, this also starts children that have not begun, in list order, so
            // later items have the last word on a shared property.
            child?.Goto(child.fullDuration, GotoMode.Silent);
        }
    }
}
