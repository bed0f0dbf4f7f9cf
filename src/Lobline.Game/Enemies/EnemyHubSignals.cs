using Lobline.Game.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>The hub's enemy signals: members of <see cref="EventManager"/>, read and sent as
/// <c>EventManager.OnEnemyDied</c> like every other hub signal, but declared here beside the enemy they carry, so that
/// the core's hub names no enemy. Like the rest of the hub they live for the whole run and are dropped at its reset.</summary>
public static class EnemyHubSignals
{
    private static readonly Signal<Enemy> Died = new();
    private static readonly Signal<Enemy> Winned = new();

    // Runs before the first use of either signal, so a run that used them has them dropped at its reset.
    static EnemyHubSignals() => RunState.Track(Reset);

    extension(EventManager)
    {
        /// <summary>An enemy died; carries the dying enemy.</summary>
        public static Signal<Enemy> OnEnemyDied => Died;

        /// <summary>An enemy reached the goal line; carries that enemy.</summary>
        public static Signal<Enemy> OnEnemyWinned => Winned;

        /// <summary>Raises <c>EventManager.OnEnemyDied</c> with <paramref name="enemy"/>.</summary>
        public static void SendEnemyDied(Enemy enemy) => Died.Invoke(enemy);

        /// <summary>Raises <c>EventManager.OnEnemyWinned</c> with <paramref name="enemy"/>.</summary>
        public static void SendEnemyWinned(Enemy enemy) => Winned.Invoke(enemy);
    }

    private static void Reset()
    {
        Died.Clear();
        Winned.Clear();
    }
}
