using System.Globalization;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Storage;

namespace Lobline.Game.Records;

/// <summary>
/// The player's records in the save, one set per subject (a level of the catalogue by its scene's name, "Endless",
/// "Daily") and totals over the save, all under keys beginning "Record.": a progress reset clears them with the rest of
/// the progress. Per subject: games played and won, the fastest win in seconds of play, the fewest hearts lost in a
/// win, missiles thrown and those that hit, each missile's throws, and the best score; the endless mode's best wave;
/// each day's best daily score; totals of enemies stopped by kind, coins earned and lootboxes opened.
/// </summary>
public sealed class RecordBook(IKeyValueStore store)
{
    /// <summary>What every record key begins with.</summary>
    public const string Prefix = "Record.";
    /// <summary>The endless mode's subject.</summary>
    public const string EndlessSubject = "Endless";
    /// <summary>The daily level's subject.</summary>
    public const string DailySubject = "Daily";

    private readonly IKeyValueStore _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The key of <paramref name="subject"/>'s record <paramref name="field"/>
    /// ("Record.Level03.Wins").</summary>
    public static string Key(string subject, string field) => Prefix + subject + "." + field;

    /// <summary>The key of the best daily score of <paramref name="date"/>.</summary>
    public static string DailyKey(DateOnly date) => Key(DailySubject, date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".BestScore");

    /// <summary>The key of the save's total <paramref name="field"/> ("Record.Total.CoinsEarned").</summary>
    public static string TotalKey(string field) => Prefix + "Total." + field;

    /// <summary>The subject of a catalogue level: the last part of its scene's path ("Level03").</summary>
    public static string LevelSubject(string scenePath) => scenePath[(scenePath.LastIndexOf('/') + 1)..];

    /// <summary>The records of <paramref name="subject"/>; counts that are absent, or negative in a damaged save, read
    /// 0.</summary>
    public SubjectRecord Read(string subject)
    {
        var missiles = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var thrownPrefix = Key(subject, "Thrown.");
        foreach (var entry in _store.Entries())
            if (entry.Key.StartsWith(thrownPrefix, StringComparison.Ordinal) && entry.Kind == StoreEntryKind.Int)
                missiles[entry.Key[thrownPrefix.Length..]] = Math.Max(0, entry.Int);
        return new SubjectRecord(
            Count(Key(subject, "Plays")), Count(Key(subject, "Wins")),
            _store.HasKey(Key(subject, "BestSeconds")) ? _store.GetFloat(Key(subject, "BestSeconds")) : null,
            _store.HasKey(Key(subject, "FewestHeartsLost")) ? Count(Key(subject, "FewestHeartsLost")) : null,
            Count(Key(subject, "Throws")), Count(Key(subject, "Hits")),
            _store.HasKey(Key(subject, "BestScore")) ? Count(Key(subject, "BestScore")) : null,
            missiles);
    }

    /// <summary>The totals over the save.</summary>
    public Totals ReadTotals()
    {
        var stopped = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var prefix = TotalKey("Stopped.");
        foreach (var entry in _store.Entries())
            if (entry.Key.StartsWith(prefix, StringComparison.Ordinal) && entry.Kind == StoreEntryKind.Int)
                stopped[entry.Key[prefix.Length..]] = Math.Max(0, entry.Int);
        return new Totals(stopped, Count(TotalKey("CoinsEarned")), Count(TotalKey("LootboxesOpened")));
    }

    /// <summary>The endless mode's best wave; 0 before the first.</summary>
    public int BestWave => Count(Key(EndlessSubject, "BestWave"));

    /// <summary>The best daily score of <paramref name="date"/>, or null when that day's level was never finished.</summary>
    public int? DailyBest(DateOnly date) => _store.HasKey(DailyKey(date)) ? Count(DailyKey(date)) : null;

    /// <summary>Adds <paramref name="amount"/> to the count under <paramref name="key"/>, stopping at the largest
    /// int.</summary>
    public void Add(string key, int amount) => _store.SetInt(key, Saturating.Add(Count(key), amount));

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> when there is none yet or it is higher.</summary>
    public void KeepHighest(string key, int value)
    {
        if (!_store.HasKey(key) || value > Count(key)) _store.SetInt(key, value);
    }

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> when there is none yet or it is
    /// lower.</summary>
    public void KeepLowest(string key, int value)
    {
        if (!_store.HasKey(key) || value < Count(key)) _store.SetInt(key, value);
    }

    /// <summary>Keeps <paramref name="value"/> (seconds) under <paramref name="key"/> when there is none yet or it is
    /// lower; a negative or non-finite value is ignored.</summary>
    public void KeepLowest(string key, float value)
    {
        if (!float.IsFinite(value) || value < 0f) return;
        var stored = _store.GetFloat(key, float.NaN);
        if (!_store.HasKey(key) || !(stored <= value)) _store.SetFloat(key, value);
    }

    // counts are never read below 0, whatever an edited save holds
    private int Count(string key) => Math.Max(0, _store.GetInt(key));
}

/// <summary>One subject's records (see <see cref="RecordBook"/>).</summary>
/// <param name="Plays">Games played.</param>
/// <param name="Wins">Games won.</param>
/// <param name="BestSeconds">The fastest win in seconds of play, or null before the first win.</param>
/// <param name="FewestHeartsLost">The fewest hearts lost in a win, or null before the first win.</param>
/// <param name="Throws">Missiles thrown.</param>
/// <param name="Hits">Throws that killed an enemy.</param>
/// <param name="BestScore">The best score (coins times the multiplier paid), or null before the first game scored.</param>
/// <param name="Missiles">Missiles thrown of each kind, by name.</param>
public sealed record SubjectRecord(int Plays, int Wins, float? BestSeconds, int? FewestHeartsLost, int Throws, int Hits, int? BestScore,
    IReadOnlyDictionary<string, int> Missiles)
{
    /// <summary>Hits over throws, 0 to 1; null before the first throw.</summary>
    public float? Accuracy => Throws > 0 ? Math.Min(1f, (float)Hits / Throws) : null;
}

/// <summary>The totals over the save.</summary>
public sealed record Totals(IReadOnlyDictionary<string, int> EnemiesStopped, int CoinsEarned, int LootboxesOpened)
{
    /// <summary>Enemies stopped of every kind together.</summary>
    public int AllEnemiesStopped => EnemiesStopped.Values.Aggregate(0, Saturating.Add);
}
