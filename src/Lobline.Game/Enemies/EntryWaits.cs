using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A spawn point's waits before its enemies start their entries: one per enemy on its way, each kept for the
/// next ones, since a point sends enemy after enemy all level; starting one makes nothing new.</summary>
internal sealed class EntryWaits(Action<Enemy> start)
{
    private readonly Action<Enemy> _start = start;
    private readonly List<Entry> _entries = new();

    /// <summary>Starts <paramref name="enemy"/>'s entry after <paramref name="seconds"/> of game time, on
    /// <paramref name="owner"/>'s routines.</summary>
    public void AfterSeconds(Component owner, Enemy enemy, float seconds)
    {
        var entry = Free(enemy);
        entry.Routine = owner.RestartRoutine(entry.Routine, entry.Body.Rewind(seconds));
    }

    /// <summary>Starts <paramref name="enemy"/>'s entry after <paramref name="frames"/> frames.</summary>
    public void AfterFrames(Component owner, Enemy enemy, int frames)
    {
        var entry = Free(enemy);
        entry.Routine = owner.RestartRoutine(entry.Routine, entry.Body.RewindFrames(frames));
    }

    private Entry Free(Enemy enemy)
    {
        Entry? entry = null;
        foreach (var e in _entries)
            if (e.Routine is not { IsRunning: true })
            {
                entry = e;
                break;
            }
        if (entry is null) _entries.Add(entry = new Entry(_start));
        entry.Enemy = enemy;
        return entry;
    }

    private sealed class Entry
    {
        private readonly Action<Enemy> _start;

        public Entry(Action<Enemy> start)
        {
            _start = start;
            Body = new WaitThenCall(Start);
        }

        public Enemy? Enemy;
        public TimedRoutine? Routine;
        public readonly WaitThenCall Body;

        private void Start()
        {
            if (Enemy is { IsDestroyed: false } enemy) _start(enemy);
            Enemy = null;
        }
    }
}
