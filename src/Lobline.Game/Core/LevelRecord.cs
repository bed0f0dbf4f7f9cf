using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>What happened in one play of a level, for the screens that explain a result: the throws made and how many
/// of them reached an enemy, the seconds played, and for each kind of enemy (by its name in the catalogue) how often
/// one crossed the goal line and how much it hurt the player. One per scene, so a restart begins a fresh record.</summary>
public sealed class LevelRecord
{
    private readonly HashSet<int> _hitThrows = new();
    private readonly Dictionary<string, int> _arrivals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _damage = new(StringComparer.Ordinal);
    private float? _startTime;
    private float? _endTime;

    /// <summary>The record of <paramref name="scene"/>, made on first use.</summary>
    public static LevelRecord For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrAddService(static _ => new LevelRecord());
    }

    /// <summary>Throws made (one per release, however many missiles it sends).</summary>
    public int Throws { get; private set; }

    /// <summary>Throws of which a blast or a spear reached at least one enemy.</summary>
    public int Hits => _hitThrows.Count;

    /// <summary>Per kind name: enemies that crossed the goal line.</summary>
    public IReadOnlyDictionary<string, int> Arrivals => _arrivals;

    /// <summary>Per kind name: damage points dealt to the player, at the line or by shooting.</summary>
    public IReadOnlyDictionary<string, int> Damage => _damage;

    /// <summary>Seconds of game time from the start of play to its end (or to <paramref name="now"/> while it lasts); 0
    /// before play began.</summary>
    public float SecondsPlayed(float now) => _startTime is { } start ? MathF.Max(0f, (_endTime ?? now) - start) : 0f;

    /// <summary>Play began at <paramref name="time"/> (game seconds).</summary>
    public void Begin(float time)
    {
        _startTime = time;
        _endTime = null;
    }

    /// <summary>Play ended at <paramref name="time"/> (game seconds); the first end counts.</summary>
    public void End(float time)
    {
        if (_startTime is not null) _endTime ??= time;
    }

    /// <summary>Counts a throw and returns its number (from 1), which its missiles carry.</summary>
    public int CountThrow() => ++Throws;

    /// <summary>A missile of throw <paramref name="throwNumber"/> reached an enemy; each throw counts once, and a
    /// missile no throw made (number 0) not at all.</summary>
    public void CountHit(int throwNumber)
    {
        if (throwNumber > 0 && throwNumber <= Throws) _hitThrows.Add(throwNumber);
    }

    /// <summary>An enemy of kind <paramref name="kind"/> (its catalogue name) crossed the goal line.</summary>
    public void CountArrival(string kind) => Add(_arrivals, kind, 1);

    /// <summary>An enemy of kind <paramref name="kind"/> dealt <paramref name="damage"/> points to the player; zero or
    /// less counts nothing.</summary>
    public void CountDamage(string kind, int damage)
    {
        if (damage > 0) Add(_damage, kind, damage);
    }

    private static void Add(Dictionary<string, int> counts, string kind, int amount)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        counts[kind] = counts.GetValueOrDefault(kind) + amount;
    }
}
