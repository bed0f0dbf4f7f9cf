namespace Lobline.Game.Records;

/// <summary>
/// Which of a player's throws killed something. Each throw is noted with the game time it is due to land; each
/// enemy death is put down to the throw already released whose landing is due nearest the death, within
/// <see cref="EarlySeconds"/> before it (a spear meets the body before the ground) to <see cref="LateSeconds"/> after
/// it (a flung or burning enemy takes a moment to count as dead). A throw with at least one death put down to it is a
/// hit. Deaths nobody's throw explains (a bomber setting off its neighbours at the line) count for no throw.
/// </summary>
public sealed class ThrowHitLog
{
    /// <summary>How long before a throw's due landing a death still counts for it, seconds.</summary>
    public const float EarlySeconds = 0.35f;

    /// <summary>How long after a throw's due landing a death still counts for it, seconds.</summary>
    public const float LateSeconds = 0.6f;

    // Throws come every half second or so and land within a few seconds: the last sixteen are all a death can be
    // put down to.
    private readonly Entry[] _recent = new Entry[16];

    /// <summary>Throws noted.</summary>
    public int Throws { get; private set; }

    /// <summary>Throws that killed at least one enemy.</summary>
    public int Hits { get; private set; }

    /// <summary>Notes a throw released at <paramref name="releasedAt"/> (game seconds) that is due to land
    /// <paramref name="flightSeconds"/> later.</summary>
    public void Thrown(float releasedAt, float flightSeconds)
    {
        _recent[Throws % _recent.Length] = new Entry(releasedAt, releasedAt + flightSeconds, false);
        Throws++;
    }

    /// <summary>Puts an enemy's death at <paramref name="at"/> (game seconds) down to the throw it belongs to, if any.</summary>
    public void EnemyDied(float at)
    {
        var best = -1;
        var bestGap = float.MaxValue;
        for (var i = 0; i < Math.Min(Throws, _recent.Length); i++)
        {
            var entry = _recent[i];
            var late = at - entry.Due;
            // A death in the very frame of a release is not that throw's doing.
            if (entry.Released >= at || late < -EarlySeconds || late > LateSeconds) continue;
            if (MathF.Abs(late) < bestGap) (best, bestGap) = (i, MathF.Abs(late));
        }
        if (best < 0 || _recent[best].Hit) return;
        _recent[best] = _recent[best] with { Hit = true };
        Hits++;
    }

    private readonly record struct Entry(float Released, float Due, bool Hit);
}
