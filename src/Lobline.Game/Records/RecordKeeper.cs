using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;

namespace Lobline.Game.Records;

/// <summary>
/// Keeps a level scene's records (<see cref="RecordBook"/>) as it is played: a game counted when play starts; missiles
/// thrown and which; enemies stopped, by kind; a throw that killed (a death within a moment of one of the player's
/// missiles coming down, <see cref="ThrowHitLog"/>) as a hit; when the level is won, the time played and the hearts
/// lost; the coins earned (and the bonus when the scoring pays it), and the score: the level's coins times the
/// multiplier paid, or the coins alone for a level lost. The counts gather in memory and reach the save when the scene
/// goes (the next level, a restart, the game's end), not at every throw: a save written every frame of a fight would
/// cost the frames more than the records are worth.
/// </summary>
public sealed class RecordKeeper : Component
{
    // a blast kills in the frame it goes off: its landing is noted as just before, so the death is put down to it
    private const float LandingLead = 0.001f;

    private ThrowHitLog _hits = new();
    private bool _begun;
    private bool _playing;
    private bool _lost;
    private float _startedAt;
    private int _heartsLost;
    private int _throws;
    private int _hitsCounted;
    private readonly Dictionary<string, int> _thrown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stopped = new(StringComparer.Ordinal);

    /// <summary>Whose records these are: a level's (<see cref="RecordBook.LevelSubject"/>), "Endless" or "Daily".</summary>
    public string Subject { get; set; } = "";

    /// <summary>The day of a daily level, whose best score is kept for that day too.</summary>
    public DateOnly? DailyDate { get; set; }

    /// <summary>The endless mode's waves, whose wave reached is kept when the run ends; none outside it.</summary>
    public Modes.EndlessWaves? Waves { get; set; }

    /// <summary>The level's wallet, whose coins earned in the level are read as the scene goes (its singleton slot
    /// may be empty by then); <see cref="CoinsManager.Instance"/> when not set.</summary>
    public CoinsManager? Wallet { get; set; }

    private RecordBook Book => new(Store);

    /// <summary>Follows the game flow, the throws, their landings and the scoring's payments.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnGameStarted.Add(this, Begin);
        EventManager.OnGameWinned.Add(this, Won);
        EventManager.OnGameLosed.Add(this, Lost);
        EventManager.OnEnemyDied.Add(this, EnemyStopped);
        EventManager.OnPlayerDammaged.Add(this, Hurt);
        var throws = ThrowStatistics.For(Engine);
        throws.Thrown.Add(this, Thrown);
        throws.Landed.Add(this, Landed);
        ScoreStatistics.For(Engine).Paid.Add(this, Paid);
    }

    /// <summary>Stops following them and writes the gathered counts to the save.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnGameStarted.Remove(Begin);
        EventManager.OnGameWinned.Remove(Won);
        EventManager.OnGameLosed.Remove(Lost);
        EventManager.OnEnemyDied.Remove(EnemyStopped);
        EventManager.OnPlayerDammaged.Remove(Hurt);
        var throws = ThrowStatistics.For(Engine);
        throws.Thrown.Remove(Thrown);
        throws.Landed.Remove(Landed);
        ScoreStatistics.For(Engine).Paid.Remove(Paid);
        Leave();
    }

    /// <summary>Counts a game played and starts the clock of play.</summary>
    public void Begin()
    {
        _begun = _playing = true;
        _startedAt = Time.Time;
        Book.Add(RecordBook.Key(Subject, "Plays"), 1);
    }

    /// <summary>Counts a win with its time of play and hearts lost.</summary>
    public void Won()
    {
        if (!_playing) return;
        _playing = false;
        var book = Book;
        book.Add(RecordBook.Key(Subject, "Wins"), 1);
        book.KeepLowest(RecordBook.Key(Subject, "BestSeconds"), Time.Time - _startedAt);
        book.KeepLowest(RecordBook.Key(Subject, "FewestHeartsLost"), _heartsLost);
    }

    /// <summary>Marks the game as lost.</summary>
    public void Lost()
    {
        if (!_playing) return;
        _playing = false;
        _lost = true;
    }

    /// <summary>Counts a throw of the missile named <paramref name="missile"/> (empty for none).</summary>
    public void Thrown(string missile)
    {
        if (!_playing) return;
        _throws++;
        if (missile.Length > 0) _thrown[missile] = _thrown.GetValueOrDefault(missile) + 1;
    }

    /// <summary>Notes the landing of a throw, so that a death within a moment of it counts as a hit.</summary>
    public void Landed()
    {
        if (_playing) _hits.Thrown(Time.Time - LandingLead, LandingLead);
    }

    /// <summary>Counts <paramref name="enemy"/> stopped by its kind, and as a hit when it died within a moment of a
    /// landing.</summary>
    public void EnemyStopped(Enemy enemy)
    {
        if (enemy.KindName.Length > 0) _stopped[enemy.KindName] = _stopped.GetValueOrDefault(enemy.KindName) + 1;
        var before = _hits.Hits;
        _hits.EnemyDied(Time.Time);
        // never more hits than throws: a death is put down to a landing of this level's throws only
        if (_hits.Hits > before && _hits.Hits <= _throws) _hitsCounted++;
    }

    /// <summary>Counts the hearts lost to <paramref name="damage"/> while playing.</summary>
    public void Hurt(int damage)
    {
        if (_playing) _heartsLost += Math.Max(0, damage);
    }

    /// <summary>The scoring paid: the score is the level's coins times its multiplier, and the bonus was earned too.</summary>
    public void Paid(int multiplier, int bonus)
    {
        Book.Add(RecordBook.TotalKey("CoinsEarned"), Math.Max(0, bonus));
        Score(LevelCoins * Math.Max(1, multiplier));
    }

    private int LevelCoins => (Wallet ?? CoinsManager.Instance)?.CoinsCounPerLevel ?? 0;

    /// <summary>The scene goes: its coins are all in by now (those of a lost level score as they are), and the
    /// endless mode's run has reached its wave.</summary>
    private void Leave()
    {
        var book = Book;
        foreach (var (kind, count) in _stopped) book.Add(RecordBook.TotalKey("Stopped." + kind), count);
        _stopped.Clear();
        if (!_begun) return;
        _begun = _playing = false;
        book.Add(RecordBook.Key(Subject, "Throws"), _throws);
        book.Add(RecordBook.Key(Subject, "Hits"), _hitsCounted);
        foreach (var (missile, count) in _thrown) book.Add(RecordBook.Key(Subject, "Thrown." + missile), count);
        _thrown.Clear();
        book.Add(RecordBook.TotalKey("CoinsEarned"), LevelCoins);
        if (Waves is { } waves) book.KeepHighest(RecordBook.Key(Subject, "BestWave"), waves.Wave);
        if (_lost) Score(LevelCoins);
    }

    private void Score(int score)
    {
        var book = Book;
        book.KeepHighest(RecordBook.Key(Subject, "BestScore"), score);
        if (DailyDate is { } date) book.KeepHighest(RecordBook.DailyKey(date), score);
    }
}
