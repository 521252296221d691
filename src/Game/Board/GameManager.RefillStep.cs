/*
 * Runs the refill, fall or spawn of a single cell as a hand-written coroutine body that is pooled
 * instead of allocated each time. rent takes a body from spareSteps and resets it, MoveNext
 * carries it through its stages, and Dispose hands it back, so nothing may go on using a body
 * after disposing it. The board work itself is done by refill, startFall, startSpawn and endStep.
 */
using System.Collections;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class GameManager
{
    readonly Stack<RefillStep> spareSteps = new();

    /// <summary>
    /// The body of one refill, fall or spawn routine, reused once the routine has ended (the runner
    /// disposes the body): a cascade starts these by the dozen each frame.
    /// </summary>
    sealed class RefillStep : IEnumerator<Wait>
    {
        public enum Step : byte { Refill, Fall, Spawn }

        GameManager gm = null!;
        Step step;
        /// <summary>
        /// stage is 0 before the first step, 1 once the cell is fetched and 2 once the closing work
        /// is handed over; emptyAhead carries a result of startFall or startSpawn over the wait to
        /// endStep.
        /// </summary>
        int x, y, stage, emptyAhead;
        Vector3 spawnPoint;
        Board cell = null!;
        bool rented;

        public Wait Current { get; private set; }
        object IEnumerator.Current => Current;

        public static RefillStep rent(GameManager gm, Step step, int x, int y, Vector3 spawnPoint)
        {
            var s = gm.spareSteps.Count > 0 ? gm.spareSteps.Pop() : new RefillStep();
            s.gm = gm;
            s.step = step;
            s.x = x;
            s.y = y;
            s.spawnPoint = spawnPoint;
            s.stage = 0;
            s.rented = true;
            s.Current = default;
            return s;
        }

        public bool MoveNext()
        {
            if (!rented)
                return false;
            switch (step)
            {
                case Step.Refill:
                    if (stage == 0)
                    {
                        cell = gm.board[x, y];
                        stage = 1;
                        // Without a wait, control drops into stage 1 and refills within this same
                        // call.
                        if (gm.delayedGravity && cell.mustWait)
                        {
                            Current = Wait.Seconds(gm.gravityDelayTime);
                            return true;
                        }
                    }
                    if (stage == 1)
                    {
                        stage = 2;
                        gm.refill(cell, x, y);
                    }
                    return false;
                default:
                    if (stage == 0)
                    {
                        cell = gm.board[x, y];
                        stage = 1;
                        Current = Wait.Seconds(step == Step.Fall
                            ? gm.startFall(cell, x, y, out emptyAhead)
                            : gm.startSpawn(cell, x, y, spawnPoint, out emptyAhead));
                        return true;
                    }
                    if (stage == 1)
                    {
                        stage = 2;
                        gm.endStep(cell, x, y, emptyAhead, step == Step.Spawn);
                    }
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            // A second Dispose must not push the body again, or two later routines would be given
            // the same one.
            if (!rented)
                return;
            rented = false;
            cell = null!;
            gm.spareSteps.Push(this);
        }
    }
}
