using System.Collections;
using Lobline.Game.Economy;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ui;

/// <summary>The lootbox panel's controller. <see cref="OpenNewLootbox"/> makes a lootbox (the fixed reward when one is
/// set, else a random one) and applies all of it at once, so nothing is lost if the display is abandoned;
/// <see cref="ShowContext"/> then shows each content in turn and finally the summary grid, which waits for a tap. A tap
/// while the contents show one by one skips to the summary, shown whole.</summary>
public sealed class LootboxController : Component
{
    /// <summary>Seconds between the start of the display and the first content.</summary>
    public const float ShowStartDelay = 0.5f;

    /// <summary>The longest a lootbox's display may take, untouched, until its summary is whole and waits for the tap:
    /// the content's card and cell times are checked against it.</summary>
    public const float MaxRevealSeconds = 2.5f;

    private LootboxContentGenerator? _contentGenerator;
    private LootboxContentView? _contentView;
    private FinalContentView? _finallContentView;
    private LootboxReward? _reward;
    private Lootbox? _currentLootbox;
    private IEnumerator? _onContextShow;
    private TimedRoutine? _showing;
    private int _currentContextInstance;
    private bool _inSummary;

    /// <summary>Makes the random lootboxes when no fixed reward is set.</summary>
    public LootboxContentGenerator? ContentGenerator
    {
        get => _contentGenerator;
        set => _contentGenerator = value;
    }

    /// <summary>The card that shows one content at a time.</summary>
    public LootboxContentView? ContentView
    {
        get => _contentView;
        set => _contentView = value;
    }

    /// <summary>The summary grid shown after the last content.</summary>
    public FinalContentView? FinallContentView
    {
        get => _finallContentView;
        set => _finallContentView = value;
    }

    /// <summary>A fixed reward; while set it replaces the generator.</summary>
    public LootboxReward? Reward
    {
        get => _reward;
        set => _reward = value;
    }

    /// <summary>The lootbox opened last.</summary>
    public Lootbox? CurrentLootbox => _currentLootbox;

    /// <summary>Index of the content on show.</summary>
    public int CurrentContextInstance => _currentContextInstance;

    /// <summary>True from <see cref="OpenNewLootbox"/> until the display has finished.</summary>
    public bool IsOpening { get; private set; }

    /// <summary>Raised when opening begins, before the lootbox is made.</summary>
    public Signal Purchased { get; } = new();

    /// <summary>Raised when the whole display has finished.</summary>
    public Signal Opened { get; } = new();

    /// <summary>Whether a lootbox opened now would hold anything (a fixed reward always does).</summary>
    public bool CanOpen() => _reward is not null || (_contentGenerator?.CanCreateContent() ?? false);

    /// <summary>What a lootbox opened now would hold: the fixed reward's contents, or the generator's odds.</summary>
    public LootboxOdds Odds() => _reward?.Odds() ?? _contentGenerator?.Odds() ?? LootboxOdds.Empty;

    /// <summary>Makes a lootbox (the fixed reward, else a random one), applies and saves all of it and counts it; <see
    /// cref="ShowContext"/> then shows it.</summary>
    public void OpenNewLootbox()
    {
        IsOpening = true;
        Purchased.Invoke();
        var lootbox = _reward?.GetReward() ?? RequireGenerator().CreateContent();
        // Applied and saved before anything is shown.
        lootbox.Open();
        LootboxStatistics.For(Engine).CountOpened();
        new Records.RecordBook(Store).Add(Records.RecordBook.TotalKey("LootboxesOpened"), 1);
        _currentLootbox = lootbox;
        _onContextShow = ShowingContext();
    }

    /// <summary>Starts the display prepared by <see cref="OpenNewLootbox"/>; nothing when none is prepared.</summary>
    public void ShowContext()
    {
        if (_onContextShow is not { } routine) return;
        _onContextShow = null;
        _inSummary = false;
        _showing = StartRoutine(routine);
        StartRoutine(WatchingForSkip());
    }

    /// <summary>Ends the one-by-one display and shows the summary whole; nothing outside that display.</summary>
    public void SkipToSummary()
    {
        if (!IsOpening || _inSummary || _currentLootbox is null || _onContextShow is not null) return;
        StopRoutine(_showing);
        _showing = null;
        _contentView?.Hided.Remove(CheckNextContentInstance);
        // its stay on show stops with it
        _contentView?.Entity.SetActive(false);
        if (_currentLootbox.Content.Count == 0)
        {
            FinishOpening();
            return;
        }
        ShowSummary(atOnce: true);
    }

    /// <summary>Shows the current content on the card.</summary>
    public void ShowContentInstance() => RequireContentView().Init(_currentLootbox!.Content[_currentContextInstance]);

    /// <summary>Moves on from a card that hid: to the next content, or after the last to the summary.</summary>
    public void CheckNextContentInstance()
    {
        _currentContextInstance++;
        if (_currentContextInstance < _currentLootbox!.Content.Count)
        {
            ShowContentInstance();
            return;
        }
        RequireContentView().Hided.Remove(CheckNextContentInstance);
        ShowSummary(atOnce: false);
    }

    /// <summary>Ends the display: the summary goes and <see cref="Opened"/> is raised.</summary>
    public void FinishOpening()
    {
        _finallContentView?.OnFinished.Remove(FinishOpening);
        _finallContentView?.Entity.SetActive(false);
        IsOpening = false;
        Opened.Invoke();
    }

    // A panel closed mid-display stops its routines: the contents are already applied, so only the display goes,
    // the card on show with it (it would stand over the offer when the panel opens again).
    /// <summary>Stops a display under way; the contents are already applied.</summary>
    protected override void OnDisabled()
    {
        if (!IsOpening) return;
        _onContextShow = null;
        _showing = null;
        _contentView?.Hided.Remove(CheckNextContentInstance);
        _contentView?.Entity.SetActive(false);
        _finallContentView?.OnFinished.Remove(FinishOpening);
        _finallContentView?.Entity.SetActive(false);
        IsOpening = false;
    }

    private IEnumerator ShowingContext()
    {
        yield return Wait.Seconds(ShowStartDelay);
        _currentContextInstance = 0;
        // A lootbox with nothing in it has nothing to show: it finishes at once rather than show an empty card.
        if (_currentLootbox!.Content.Count == 0)
        {
            FinishOpening();
            yield break;
        }
        RequireContentView().Hided.Add(CheckNextContentInstance);
        ShowContentInstance();
    }

    // The tap that opened the lootbox is not one that skips it: taps count from the next frame on.
    private IEnumerator WatchingForSkip()
    {
        yield return null;
        while (IsOpening && !_inSummary)
        {
            if (FinalContentView.TappedIn(Engine))
            {
                SkipToSummary();
                yield break;
            }
            yield return null;
        }
    }

    private void ShowSummary(bool atOnce)
    {
        _inSummary = true;
        if (_finallContentView is not { } summary)
        {
            FinishOpening();
            return;
        }
        summary.Entity.SetActive(true);
        summary.ShowAllLootboxContent(_currentLootbox!, atOnce);
        summary.OnFinished.Add(FinishOpening);
    }

    private LootboxContentGenerator RequireGenerator() =>
        _contentGenerator ?? throw new InvalidOperationException($"The lootbox panel on '{Entity.Name}' has neither a fixed reward nor a generator.");

    private LootboxContentView RequireContentView() =>
        _contentView ?? throw new InvalidOperationException($"The lootbox panel on '{Entity.Name}' has no content view.");
}
