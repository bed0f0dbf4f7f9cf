using System.Collections;

namespace Lobline.Platform.Core;

/// <summary>Keeps the running routines and resumes them: frame waits after the frame's per-frame calls,
/// physics waits after each physics step.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<TimedRoutine> _routines = new(64);

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>Routines the scheduler holds, across every component; one stopped or ended counts until the next resume pass drops it.</summary>
    public int RunningCount => _routines.Count;

    internal TimedRoutine Start(Component owner, IEnumerator body, TimedRoutine? reuse = null)
    {
        TimedRoutine routine;
        if (reuse is { IsRunning: false } ended && ended.Owner == owner)
        {
            routine = ended;
            routine.Begin(body);
        }
        else routine = new TimedRoutine(owner, body);
        if (owner.IsDestroyed || !owner.Entity.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        // A routine stopped and started again before the list was swept is still in it.
        if (!routine.Listed) _routines.Add(routine);
        routine.Listed = true;
        routine.Advance(_engine.Time);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void ResumeFrameWaits() => Resume(physics: false);

    internal void ResumePhysicsWaits() => Resume(physics: true);

    private void Resume(bool physics)
    {
        var time = _engine.Time;
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            var due = physics
                ? r.Waiting == TimedRoutine.WaitKind.PhysicsStep && time.PhysicsStepCount >= r.ResumeStep
                : r.Waiting != TimedRoutine.WaitKind.PhysicsStep && r.IsDueInFrame(time);
            if (due) r.Advance(time);
        }
        _routines.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Listed = false;
            return true;
        });
    }
}
