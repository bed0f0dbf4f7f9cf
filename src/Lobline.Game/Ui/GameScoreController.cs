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
    public const float FirstStepDelay = 0.5f;
    public const float RemovalDelay = 0.25f;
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

    public CountView? LevelCoinsCount
    {
        get => _levelCoinsCount;
        set => _levelCoinsCount = value;
    }

    public GameScoreMultiplierView? GameScoreMultiplier
    {
        get => _gameScoreMultiplier;
        set => _gameScoreMultiplier = value;
    }

    public CountView? MultipliedCoinsCount
    {
        get => _multipliedCoinsCount;
        set => _multipliedCoinsCount = value;
    }

    public int CurrentMultiplier => _currentMultiplier;

    public Signal OnScoreShowed { get; } = new();
    public Signal OnScoreCalculated { get; } = new();
    public Signal OnScoreFinished { get; } = new();

    private static int LevelCoins => CoinsManager.Instance?.CoinsCounPerLevel ?? 0;

    public void StartShowGameScore()
    {
        OnScoreShowed.Invoke();
        Init();
    }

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

    public void ShowLevelCoins() => _levelCoinsCount?.ModifyCount(LevelCoins);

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
