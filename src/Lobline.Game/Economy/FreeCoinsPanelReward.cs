using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Economy;

/// <summary>One entry of the free rewards panel: while it is the current one, its button asks for a rewarded ad, and
/// the ad watched to its end grants the entry's reward. Any other outcome grants nothing and leaves it current.</summary>
public sealed class FreeCoinsPanelReward : Component
{
    /// <summary>Opacity of an entry already taken.</summary>
    public const float TakenOpacity = 0.5f;

    private FreeCoinsPanelRewardData? _data;
    private UiGroup? _rewardView;
    private UiText? _rewardDiscription;
    private UiImage? _checkMarkIcon;
    private UiButton? _getRewardButton;
    private Color _activeButtonColor = new(0.3f, 0.75f, 0.35f);
    private Color _disabledButtonColor = new(0.45f, 0.47f, 0.52f);
    private bool _canGetReward;
    private RewardedAdRequest? _request;

    /// <summary>What the entry grants, and its text.</summary>
    public FreeCoinsPanelRewardData? Data { get => _data; set => _data = value; }
    /// <summary>The group dimmed once the entry is taken.</summary>
    public UiGroup? RewardView { get => _rewardView; set => _rewardView = value; }
    /// <summary>The text that shows <see cref="FreeCoinsPanelRewardData.RewardText"/>.</summary>
    public UiText? RewardDiscription { get => _rewardDiscription; set => _rewardDiscription = value; }
    /// <summary>The check mark shown once the entry is taken.</summary>
    public UiImage? CheckMarkIcon { get => _checkMarkIcon; set => _checkMarkIcon = value; }
    /// <summary>The button that asks for the ad.</summary>
    public UiButton? GetRewardButton { get => _getRewardButton; set => _getRewardButton = value; }
    /// <summary>Colour of the button while the entry is current.</summary>
    public Color ActiveButtonColor { get => _activeButtonColor; set => _activeButtonColor = value; }
    /// <summary>Colour of the button while the entry waits its turn.</summary>
    public Color DisabledButtonColor { get => _disabledButtonColor; set => _disabledButtonColor = value; }

    /// <summary>True while this is the entry to take next.</summary>
    public bool CanGetReward => _canGetReward;

    /// <summary>True while an ad asked for by this entry may still pay it.</summary>
    public bool IsWaitingForAd => _request?.IsWaiting ?? false;

    /// <summary>Shown as taken: dimmed with the check mark.</summary>
    public bool ShowsTaken => _checkMarkIcon is { Entity.ActiveSelf: true };

    /// <summary>Raised when the entry's reward has been granted.</summary>
    public Signal OnRewardGeted { get; } = new();

    /// <summary>Shows the reward's text and listens to the button.</summary>
    protected override void OnEnabled()
    {
        if (_rewardDiscription is not null && _data is not null) _rewardDiscription.Text = _data.RewardText;
        _getRewardButton?.Clicked.Add(this, TryGetReward);
    }

    /// <summary>Stops listening to the button and to any ad still asked for.</summary>
    protected override void OnDisabled()
    {
        _getRewardButton?.Clicked.Remove(TryGetReward);
        // An entry that is gone from the screen takes no ad's reward.
        _request?.StopListening();
    }

    /// <summary>Makes this the entry to take next: its button lights up.</summary>
    public void EnableReward()
    {
        _canGetReward = true;
        SetButtonColor(_activeButtonColor);
        SetRewardView();
    }

    /// <summary>Makes the entry wait its turn: its button greys out.</summary>
    public void DisableReward()
    {
        _canGetReward = false;
        SetButtonColor(_disabledButtonColor);
        SetRewardView();
    }

    /// <summary>Shows the entry as taken: dimmed, with the check mark.</summary>
    public void SetEmptyView() => SetView(TakenOpacity, checkMark: true);

    /// <summary>Shows the entry whole, without the check mark.</summary>
    public void SetRewardView() => SetView(1f, checkMark: false);

    /// <summary>Asks for the ad, if this is the entry to take next.</summary>
    public void TryGetReward()
    {
        if (_canGetReward) ShowRewardedAd();
    }

    /// <summary>Asks for a rewarded ad whose end grants the reward.</summary>
    public void ShowRewardedAd()
    {
        _request ??= new RewardedAdRequest(this);
        _request.Show(EarnReward, NotEarnReward);
    }

    /// <summary>The ad was watched to its end: grants the reward, counts it, raises <see cref="OnRewardGeted"/> and
    /// shows the entry as taken.</summary>
    public void EarnReward()
    {
        _data?.GetReward();
        AdStatistics.For(Engine).CountFreeReward();
        OnRewardGeted.Invoke();
        SetEmptyView();
    }

    /// <summary>The ad paid nothing: the entry stays current and can be tried again.</summary>
    public void NotEarnReward() { }

    private void SetButtonColor(Color color)
    {
        if (_getRewardButton is not null) _getRewardButton.Color = color;
    }

    private void SetView(float opacity, bool checkMark)
    {
        if (_rewardView is not null) _rewardView.Alpha = opacity;
        _checkMarkIcon?.Entity.SetActive(checkMark);
    }
}
