using System.Collections;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ui;

/// <summary>The score panel after a won level: counts out the level's coins, works out the multiplier from the
/// health upgrade less one step per health point lost (removing each lost point from the display while the
/// multiplier label shakes, never going below 1), counts up the multiplied coins and, when told, pays the bonus.
/// The panel's wiring calls the steps in order: <see cref="ShowLevelCoins"/>, <see cref="CalculateMultiplier"/>,
/// <see cref="ShowMultipliedCoins"/>, <see cref="FinishShowGameScore"/>.</summary>
public sealed class GameScoreController : Component, IScoreShow
{
    /// <summary>Seconds before the first lost health point is taken off the display.</summary>
    public const float FirstStepDelay = 0.5f;
    /// <summary>Seconds between a lost point going and the multiplier dropping by one.</summary>
    public const float RemovalDelay = 0.25f;
    /// <summary>Seconds after each drop of the multiplier.</summary>
    public const float StepPause = 1f;

    private UpgradeData? _healthUpgradeData;
    private HealthPoinsController? _healthPoinsController;
    private CountView? _levelCoinsCount;
    private GameScoreMultiplierView? _gameScoreMultiplier;
    private CountView? _multipliedCoinsCount;
    private int _currentMultiplier;
    private bool _paid;
    private CoinsManager? _followed;

    /// <summary>The health upgrade, whose value is the multiplier before any point is lost.</summary>
    public UpgradeData? HealthUpgradeData
    {
        get => _healthUpgradeData;
        set => _healthUpgradeData = value;
    }

    /// <summary>The player's health points; the empty ones are the points lost in the level.</summary>
    public HealthPoinsController? HealthPoinsController
    {
        get => _healthPoinsController;
        set => _healthPoinsController = value;
    }

    /// <summary>The count of the coins collected in the level.</summary>
    public CountView? LevelCoinsCount
    {
        get => _levelCoinsCount;
        set => _levelCoinsCount = value;
    }

    /// <summary>The multiplier label.</summary>
    public GameScoreMultiplierView? GameScoreMultiplier
    {
        get => _gameScoreMultiplier;
        set => _gameScoreMultiplier = value;
    }

    /// <summary>The count of the multiplied coins, what the bonus pays in all.</summary>
    public CountView? MultipliedCoinsCount
    {
        get => _multipliedCoinsCount;
        set => _multipliedCoinsCount = value;
    }

    /// <summary>The multiplier as worked out so far (1 or more).</summary>
    public int CurrentMultiplier => _currentMultiplier;

    /// <summary>Raised when the scoring starts.</summary>
    public Signal OnScoreShowed { get; } = new();
    /// <summary>Raised once the multiplier is worked out.</summary>
    public Signal OnScoreCalculated { get; } = new();
    /// <summary>Raised once the bonus is paid.</summary>
    public Signal OnScoreFinished { get; } = new();

    private static int LevelCoins => CoinsManager.Instance?.CoinsCounPerLevel ?? 0;

    /// <summary>Starts the scoring: raises <see cref="OnScoreShowed"/> and resets the panel.</summary>
    public void StartShowGameScore()
    {
        OnScoreShowed.Invoke();
        Init();
    }

    /// <summary>Resets the panel: the multiplier to the health upgrade's value (rounded), the coins count to 0 and the
    /// total to the level's coins, following coins that still land.</summary>
    public void Init()
    {
        var start = _healthUpgradeData is { } health ? UpgradesWaived.ValueIn(Scene, health) : 1f;
        _currentMultiplier = (int)MathF.Round(start, MidpointRounding.ToEven);
        _gameScoreMultiplier?.SetText(_currentMultiplier);
        _levelCoinsCount?.Init(0);
        _multipliedCoinsCount?.Init(LevelCoins);
        // The last kill's coins may still be flying as the panel opens: until it counts, the total shows them as they land.
        FollowLevelCoins(true);
        _paid = false;
    }

    /// <summary>Counts the coins collected in the level up from 0.</summary>
    public void ShowLevelCoins() => _levelCoinsCount?.ModifyCount(LevelCoins);

    /// <summary>Lowers the multiplier one step for each health point lost, taking each point off the display, and then
    /// raises <see cref="OnScoreCalculated"/>; at once when none was lost.</summary>
    public void CalculateMultiplier()
    {
        if (_healthPoinsController is { EmptyHealthPointsCount: > 0 }) StartRoutine(LowerMultiplier());
        else OnScoreCalculated.Invoke();
    }

    /// <summary>Counts the total up from the coins collected to the multiplied amount, which is what the bonus pays.</summary>
    public void ShowMultipliedCoins()
    {
        FollowLevelCoins(false);
        _multipliedCoinsCount?.ModifyCount(_currentMultiplier * LevelCoins);
    }

    /// <summary>Pays the bonus, (multiplier − 1) × level coins, since the level coins are already in the balance, and
    /// ends the scoring. Only the first call after <see cref="Init"/> pays: a second tap on the panel's button
    /// must not pay twice.</summary>
    public void FinishShowGameScore()
    {
        if (_paid) return;
        _paid = true;
        if (CoinsManager.Instance is { } wallet)
        {
            var before = wallet.CoinsCount;
            wallet.AddMultipliedBonus(_currentMultiplier);
            ScoreStatistics.For(Engine).CountPayment(_currentMultiplier, wallet.CoinsCount - before);
        }
        OnScoreFinished.Invoke();
    }

    /// <summary>Stops following the level's coins.</summary>
    protected override void OnDisabled() => FollowLevelCoins(false);

    private void FollowLevelCoins(bool on)
    {
        _followed?.CoinsCountModifyed.Remove(ShowCollectedCoins);
        _followed = on ? CoinsManager.Instance : null;
        _followed?.CoinsCountModifyed.Add(this, ShowCollectedCoins);
    }

    private void ShowCollectedCoins() => _multipliedCoinsCount?.Init(LevelCoins);

    private IEnumerator LowerMultiplier()
    {
        yield return Wait.Seconds(FirstStepDelay);
        var count = _healthPoinsController!.EmptyHealthPointsCount;
        for (var i = 0; i < count && _currentMultiplier > 1; i++)
        {
            _healthPoinsController.DestroyEmptyHealthPoint();
            yield return Wait.Seconds(RemovalDelay);
            _currentMultiplier--;
            _gameScoreMultiplier?.SetMultiplier(_currentMultiplier);
            yield return Wait.Seconds(StepPause);
        }
        OnScoreCalculated.Invoke();
    }
}
