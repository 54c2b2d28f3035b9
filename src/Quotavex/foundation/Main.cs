using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Studio;

/// <summary>Home of the studio's scheduler, reached as <c>Main.Timer</c>.</summary>
internal static class Main
{
    /// <summary>
    /// Runs a task once, later, as a routine of the component that asked (the owner).
    /// </summary>
    /// <remarks>
    /// Nothing is queued centrally: a pending task dies with its owner, so destroying the owner or deactivating its
    /// object means the task never runs. An absent or destroyed owner starts nothing. Frame thread only.
    /// </remarks>
    public static class Timer
    {
        public delegate void Task();

        /// <summary>The owner passed to the most recent call.</summary>
        public static Behaviour? behaviour
        {
            get => GameRunState.Current.TimerBehaviour;
            set => GameRunState.Current.TimerBehaviour = value;
        }

        /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds of game time (a time scale of 0 holds it).</summary>
        public static void Schedule(Behaviour? owner, float delay, Task task)
        {
            ArgumentNullException.ThrowIfNull(task);
            behaviour = owner;
            if (!EngineObject.IsAlive(owner)) return;
            owner.StartRoutine(AfterSeconds(delay, task));
        }

        /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> frames; inside this call for 0 or less.</summary>
        public static void WaitFrames(Behaviour? owner, int delay, Task task)
        {
            ArgumentNullException.ThrowIfNull(task);
            behaviour = owner;
            if (!EngineObject.IsAlive(owner)) return;
            owner.StartRoutine(AfterFrames(delay, task));
        }

        /// <summary>
        /// Runs <paramref name="task"/> once <paramref name="condition"/> holds or <paramref name="timeout"/> seconds
        /// of game time have run out. The condition is first asked in the frame after this call.
        /// </summary>
        /// <returns>The routine, which can be stopped; null when the owner is absent.</returns>
        public static Routine? WaitUntil2(Behaviour? owner, Func<bool> condition, Task? task, float timeout)
        {
            ArgumentNullException.ThrowIfNull(condition);
            behaviour = owner;
            if (!EngineObject.IsAlive(owner)) return null;
            return owner.StartRoutine(UntilOrTimeout(condition, task, timeout));
        }

        private static IEnumerator AfterSeconds(float delay, Task task)
        {
            yield return new WaitForSeconds(delay);
            task();
        }

        private static IEnumerator AfterFrames(int delay, Task task)
        {
            while (true)
            {
                var remaining = delay--;
                if (remaining <= 0)
                {
                    task();
                    yield break;
                }
                yield return null;
            }
        }

        private static IEnumerator UntilOrTimeout(Func<bool> condition, Task? task, float timeout)
        {
            yield return null;
            while (timeout > 0f && !condition())
            {
                timeout -= Quotavex.Engine.Timing.Time.DeltaTime;
                yield return null;
            }
            task?.Invoke();
        }
    }
}
