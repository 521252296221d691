/*
 * Steps iterator bodies that yield Wait values, keeping one pooled RoutineState for each. Start
 * runs a body at once up to its first pending wait, and RunFrame later tests that wait and calls
 * Advance when it is over. Stopping only marks a state and disposes its bodies; the entry stays in
 * the list until the sweep at the end of RunFrame, so routines may start or stop others while the
 * list is being walked. The sweep bumps the state's serial, which cuts off old handles before the
 * state is reused.
 */
namespace FruitMatch.Platform;

/// <summary>Runs every frame routine of a host once per frame, after the per-frame hooks.</summary>
public sealed class RoutineRunner
{
    readonly GameHost host;
    readonly List<RoutineState> running = new(128);
    // States of ended routines and stacks for nested bodies, ready for reuse: a cascade starts routines by the dozen.
    readonly Stack<RoutineState> spare = new(64);
    readonly Stack<Stack<IEnumerator<Wait>>> spareStacks = new();
    /// <summary>
    /// Stopped states still sitting in the running list. Each Stop that takes effect adds one, and
    /// the sweep sets it back to 0.
    /// </summary>
    int finished;

    internal RoutineRunner(GameHost host) => this.host = host;

    public int Count => running.Count - finished;

    internal Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        var state = spare.Count > 0 ? spare.Pop() : new RoutineState();
        state.Reset(owner, body, name);
        var routine = new Routine(state);
        if (!owner.isActiveAndEnabled)
        {
            // A routine cannot outlive its component, so one started on an inactive component never runs.
            host.Log.Warn("Coroutine " + (name ?? "") + " couldn't be started because " + owner.name + " is inactive or destroyed");
            // This state never enters the list, so it is ended by hand: Stop would count an entry
            // that the sweep could not find.
            state.running = false;
            state.top = null;
            return routine;
        }
        // Listed before the first step, because that step may end the routine and Stop counts on
        // the entry being in the list.
        running.Add(state);
        Advance(state);
        return routine;
    }

    internal Routine? StartByName(Component owner, string methodName, object? argument, bool withArgument)
    {
        var method = host.Types.Of(owner.GetType()).FindMethod(methodName, withArgument ? 1 : 0);
        if (method == null || !typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            host.Log.Warn("Coroutine '" + methodName + "' couldn't be started on " + owner.GetType().Name);
            return null;
        }
        var body = (IEnumerator<Wait>?)method.Invoke(owner, withArgument ? new[] { argument } : null);
        return body == null ? null : Start(owner, body, methodName);
    }

    internal void Stop(Routine routine)
    {
        if (routine.Live is { } state) Stop(state);
    }

    void Stop(RoutineState routine)
    {
        if (!routine.running) return;
        // Cleared before the bodies are disposed, so a finally block that stops this routine again
        // returns at the check above and is not counted twice.
        routine.running = false;
        finished++;
        routine.top?.Dispose();
        routine.top = null;
        if (routine.below != null)
        {
            // A stack enumerates from its top, so the bodies are disposed from the innermost
            // outwards.
            foreach (var e in routine.below) e.Dispose();
            ReturnStack(routine);
        }
    }

    void ReturnStack(RoutineState routine)
    {
        var stack = routine.below!;
        routine.below = null;
        stack.Clear();
        spareStacks.Push(stack);
    }

    internal void StopByName(Component owner, string name)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.running && r.owner == owner && r.name == name) Stop(r);
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.running && r.owner == owner) Stop(r);
        }
    }

    internal void RunFrame()
    {
        var time = host.Time;
        long frame = time.Frame;
        bool held = time.IsHeld;
        // Routines started during this pass already ran their first step and are skipped by frame stamp.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.running || r.lastRunFrame == frame) continue;
            // Every path that ends an owner's part stops its routines; this keeps the rule should one be missed.
            if (r.owner is { } owner && !owner.isActiveAndEnabled) { Stop(r); continue; }
            // A routine on the held game clock waits wholly: no frame counts, no condition is asked.
            if (held && !r.overlay) continue;
            if (r.resumeTick > time.TicksOf(r.overlay)) continue;
            // With 3 frames asked for on frame 10, the count drops to 2 on frame 11, to 1 on frame
            // 12 and to 0 on frame 13, where the routine goes on.
            if (r.framesLeft > 0 && --r.framesLeft > 0) continue;
            if (r.signal != null)
            {
                // Compares counts rather than IsRaised, so a raise followed by a reset still
                // shows.
                if (r.signal.raises == r.signalSeen) continue;
                r.signal = null;
            }
            if (r.waitingOn != null)
            {
                // If the awaited routine ended earlier in this same pass, the waiter goes on in
                // this frame; if it comes later in the list, the waiter goes on in the next pass.
                if (r.waitingOn.IsRunning) continue;
                r.waitingOn = null;
            }
            if (r.until != null)
            {
                bool ready;
                try { ready = r.until(); }
                catch (Exception e) { Fail(r, e); continue; }
                if (!ready) continue;
                r.until = null;
            }
            Advance(r);
        }
        if (finished > 0)
        {
            int kept = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var r = running[i];
                // Moves live entries down in place, keeping their start order: of four entries
                // with the second ended, the others land at 0, 1 and 2, and the last slot is cut
                // off.
                if (r.running) { running[kept++] = r; continue; }
                // Handles of the ended routine stop matching; its state waits for the next routine.
                r.serial++;
                r.owner = null;
                r.until = null;
                r.waitingOn = null;
                r.signal = null;
                spare.Push(r);
            }
            running.RemoveRange(kept, running.Count - kept);
            finished = 0;
        }
    }

    void Advance(RoutineState r)
    {
        r.lastRunFrame = host.Time.Frame;
        r.overlay = r.owner != null && r.owner.gameObjectField is { } o && o.onOverlayClock;
        r.framesLeft = 0;
        // Loops as long as waits are already met, so one call may take several steps in one frame.
        // The test also ends the loop when an Until condition has stopped this routine.
        while (r.running)
        {
            var top = r.top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(r, e); return; }
            // The body may have stopped its own routine during the step; top is then already null
            // and its Current must not be read.
            if (!r.running) return;
            if (!more)
            {
                top.Dispose();
                // The body was disposed just above, so top is cleared to keep Stop from disposing
                // it again.
                if (r.below == null || r.below.Count == 0) { r.top = null; Stop(r); return; }
                // The outer body goes on in the same frame its nested one ended.
                r.top = r.below.Pop();
                if (r.below.Count == 0) ReturnStack(r);
                continue;
            }
            var wait = top.Current;
            switch (wait.kind)
            {
                case Wait.Kind.NextFrame:
                    r.resumeTick = 0;
                    return;
                case Wait.Kind.Seconds:
                    r.resumeTick = host.Time.TicksOf(r.overlay) + GameTime.SecondsToTicks(wait.seconds);
                    return;
                case Wait.Kind.Frames:
                    if (wait.frames < 1) continue;
                    r.resumeTick = 0;
                    r.framesLeft = wait.frames;
                    return;
                case Wait.Kind.Signal:
                    if (wait.signal == null || wait.signal.IsRaised) continue;
                    r.resumeTick = 0;
                    r.signal = wait.signal;
                    r.signalSeen = wait.signal.raises;
                    return;
                case Wait.Kind.Until:
                    r.resumeTick = 0;
                    // A null condition leaves nothing to test, so the routine goes on in the next
                    // frame.
                    r.until = wait.condition;
                    // A condition that already holds goes on at once: waiting for what is true must not cost a frame.
                    if (r.until == null) return;
                    bool ready;
                    try { ready = r.until(); }
                    catch (Exception e) { Fail(r, e); return; }
                    if (!ready) return;
                    r.until = null;
                    continue;
                case Wait.Kind.Nested:
                    if (wait.nested != null)
                    {
                        r.below ??= spareStacks.Count > 0 ? spareStacks.Pop() : new Stack<IEnumerator<Wait>>(2);
                        r.below.Push(top);
                        r.top = wait.nested;
                    }
                    continue;
                case Wait.Kind.Routine:
                    if (wait.routine == null || !wait.routine.IsRunning) continue;
                    r.resumeTick = 0;
                    r.waitingOn = wait.routine;
                    return;
            }
        }
    }

    void Fail(RoutineState r, Exception e)
    {
        // Reported before stopping. An exception in a nested body is not passed to the body
        // waiting on it: the whole chain ends.
        host.ReportHookFailure(r.owner, "routine " + (r.name ?? "(anonymous)"), e);
        Stop(r);
    }
}
