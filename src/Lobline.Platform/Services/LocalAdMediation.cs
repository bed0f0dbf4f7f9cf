using System.Globalization;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Services;

/// <summary>The local stand-in for the ad mediation service; nothing reaches the network. A load answers after
/// <see cref="ServiceSettings.AdLoadSeconds"/> of game time, filled at the settings' share (a draw from the run's
/// random source only when the share is neither 0 nor 1). A rewarded ad is a full-window panel counting down
/// <see cref="ServiceSettings.AdSeconds"/>: closing it early (its close button, or Escape) hides it without a reward;
/// waiting it out pays, then hides it. The banner is a strip at the bottom of the window that the other canvases keep
/// clear of (<see cref="Ui.UiSystem.BottomInset"/>). The SDK key and the user identifier are only ever reported as
/// set or not set.</summary>
public sealed class LocalAdMediation : IAdMediation
{
    /// <summary>Height of the banner strip, reference units of the canvas.</summary>
    public const float BannerHeight = 120f;

    private readonly Engine _engine;
    private readonly ServiceSettings _settings;
    private readonly ServiceLog _log;
    private readonly Dictionary<string, SlotState> _slots = new();
    private readonly List<string> _due = new();
    private LocalAdScreen? _screen;
    private bool _sdkKeySet;
    private bool _userIdSet;
    private bool _verbose;
    private bool _initializePending;
    private string? _bannerSlot;
    private Color _bannerColor = Color.Black;

    /// <summary>A stand-in that times its loads and ads on <paramref name="engine"/>'s game time, by <paramref name="settings"/>, noting into <paramref name="log"/>.</summary>
    public LocalAdMediation(Engine engine, ServiceSettings settings, ServiceLog log)
    {
        _engine = engine;
        _settings = settings;
        _log = log;
    }

    /// <inheritdoc/>
    public Signal Initialized { get; } = new();
    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }
    /// <inheritdoc/>
    public RewardedAdCallbacks Rewarded { get; } = new();

    /// <summary>The slot whose rewarded ad is on screen, or null.</summary>
    public string? ShowingSlot { get; private set; }

    /// <summary>Seconds left before the ad on screen pays.</summary>
    public float CountdownLeft { get; private set; }

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool IsBannerShown => _bannerSlot is not null && _screen is { IsDestroyed: false } && _screen.BannerShown;

    /// <summary>Whether the diagnostic screen is on screen.</summary>
    public bool IsDebuggerShown => _screen is { IsDestroyed: false } && _screen.DebuggerShown;

    /// <inheritdoc/>
    public void SetSdkKey(string key) => _sdkKeySet = !string.IsNullOrWhiteSpace(key);

    /// <inheritdoc/>
    public void SetUserId(string userId) => _userIdSet = !string.IsNullOrWhiteSpace(userId);

    /// <inheritdoc/>
    public void SetVerboseLogging(bool verbose) => _verbose = verbose;

    /// <inheritdoc/>
    public void Initialize()
    {
        if (IsInitialized || _initializePending) return;
        _initializePending = true;
        Screen();
        Verbose($"initialising (sdk key {(_sdkKeySet ? "set" : "not set")}, user id {(_userIdSet ? "set" : "not set")})");
    }

    /// <inheritdoc/>
    public void ShowMediationDebugger() => Screen().ShowDebugger(DebuggerLines());

    /// <inheritdoc/>
    public void CreateBanner(string slotId)
    {
        _bannerSlot = slotId;
        Verbose($"banner {slotId} created at the bottom centre");
    }

    /// <inheritdoc/>
    public void SetBannerBackgroundColor(string slotId, Color color)
    {
        if (slotId == _bannerSlot) _bannerColor = color;
    }

    /// <inheritdoc/>
    public void ShowBanner(string slotId)
    {
        if (slotId != _bannerSlot) return;
        Screen().ShowBanner(_bannerColor, BannerHeight);
        Verbose($"banner {slotId} shown");
    }

    /// <inheritdoc/>
    public void LoadRewarded(string slotId)
    {
        var state = Slot(slotId);
        if (state.Phase is Phase.Loading or Phase.Ready or Phase.Showing) return;
        state.Phase = Phase.Loading;
        state.AnswerAt = _engine.Time.TimeInSeconds + _settings.AdLoadSeconds;
        Screen();
        Verbose($"rewarded {slotId} loading");
    }

    /// <inheritdoc/>
    public bool IsRewardedReady(string slotId) => _slots.TryGetValue(slotId, out var s) && s.Phase == Phase.Ready;

    /// <inheritdoc/>
    public void ShowRewarded(string slotId)
    {
        if (ShowingSlot is not null || !IsRewardedReady(slotId))
        {
            Verbose($"rewarded {slotId} cannot be shown");
            Rewarded.DisplayFailed.Invoke(slotId);
            return;
        }
        Slot(slotId).Phase = Phase.Showing;
        ShowingSlot = slotId;
        CountdownLeft = _settings.AdSeconds;
        Screen().ShowAd(CountdownText());
        Verbose($"rewarded {slotId} displayed");
        Rewarded.Displayed.Invoke(slotId);
        Rewarded.RevenuePaid.Invoke(slotId);
    }

    /// <summary>Closes the ad on screen before it has paid, as its close button does.</summary>
    public void CloseAd() => Finish(rewarded: false);

    /// <summary>A click on the ad itself.</summary>
    public void ClickAd()
    {
        if (ShowingSlot is { } slot) Rewarded.Clicked.Invoke(slot);
    }

    /// <summary>Advances loads and the countdown by one frame of <paramref name="seconds"/>; called by the stand-in's screen.</summary>
    internal void Tick(float seconds)
    {
        if (_initializePending)
        {
            _initializePending = false;
            IsInitialized = true;
            Verbose("initialised");
            Initialized.Invoke();
        }
        var now = _engine.Time.TimeInSeconds;
        _due.Clear();
        foreach (var (slot, state) in _slots)
            if (state.Phase == Phase.Loading && now >= state.AnswerAt - 1e-9) _due.Add(slot);
        foreach (var slot in _due) AnswerLoad(slot);
        if (ShowingSlot is null) return;
        CountdownLeft = MathF.Max(0f, CountdownLeft - seconds);
        _screen?.SetCountdown(CountdownText());
        if (CountdownLeft <= 0f) Finish(rewarded: true);
    }

    private void AnswerLoad(string slot)
    {
        var fill = _settings.AdFill;
        var filled = fill >= 1f || (fill > 0f && _engine.Random.Value < fill);
        Slot(slot).Phase = filled ? Phase.Ready : Phase.Idle;
        Verbose($"rewarded {slot} {(filled ? "loaded" : "found no ad")}");
        if (filled) Rewarded.Loaded.Invoke(slot);
        else Rewarded.LoadFailed.Invoke(slot);
    }

    private void Finish(bool rewarded)
    {
        if (ShowingSlot is not { } slot) return;
        ShowingSlot = null;
        CountdownLeft = 0f;
        Slot(slot).Phase = Phase.Idle;
        _screen?.HideAd();
        Verbose($"rewarded {slot} {(rewarded ? "watched to its end" : "closed early")}");
        if (rewarded) Rewarded.ReceivedReward.Invoke(slot, new AdReward("Reward", 1));
        Rewarded.Hidden.Invoke(slot);
    }

    private string CountdownText() => CountdownLeft > 0f
        ? string.Create(CultureInfo.InvariantCulture, $"Reward in {MathF.Ceiling(CountdownLeft - 0.001f):0}")
        : "Reward earned";

    private List<string> DebuggerLines()
    {
        var lines = new List<string>
        {
            "Ad mediation: local stand-in",
            $"initialised: {(IsInitialized ? "yes" : "no")}",
            $"sdk key: {(_sdkKeySet ? "set" : "not set")}",
            $"user id: {(_userIdSet ? "set" : "not set")}",
            string.Create(CultureInfo.InvariantCulture, $"fill: {_settings.AdFill * 100f:0}%"),
            $"banner: {_bannerSlot ?? "none"}",
        };
        foreach (var (slot, state) in _slots) lines.Add($"rewarded {slot}: {state.Phase.ToString().ToLowerInvariant()}");
        return lines;
    }

    private void Verbose(string message)
    {
        if (_verbose) _log.Write(ServiceLogLevel.Verbose, "ads", message);
    }

    private SlotState Slot(string slot)
    {
        if (!_slots.TryGetValue(slot, out var state)) _slots[slot] = state = new SlotState();
        return state;
    }

    /// <summary>The stand-in's screen: made on first need in the active scene, and kept across scene changes.</summary>
    private LocalAdScreen Screen()
    {
        if (_screen is { IsDestroyed: false }) return _screen;
        var scene = _engine.Scenes.ActiveScene ?? throw new InvalidOperationException("The ad stand-in needs a loaded scene.");
        var entity = scene.CreateEntity("Local Ads");
        entity.SurviveSceneChanges();
        _screen = entity.AddComponent(new LocalAdScreen { Mediation = this });
        return _screen;
    }

    private enum Phase
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private sealed class SlotState
    {
        public Phase Phase;
        public double AnswerAt;
    }
}
