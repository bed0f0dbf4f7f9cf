using Lobline.Game.Core;
using Lobline.Game.Services;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The pop-up that tells the player a purchase fell short, of coins or of upgrade points, or that no ad
/// could be had for a reward. Its entity's
/// animator plays the "Show" trigger.</summary>
public sealed class PopUpTextView : Component
{
    public const string ShowTrigger = "Show";
    public const string NotEnoughtMoneyText = "Not Enought Money!";
    public const string NotEnoughtPointsText = "Not Enought Points!";
    public const string NoAdText = "No ad to watch right now";

    private UiText? _text;
    private Animator? _animator;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    protected override void OnEnabled()
    {
        EventManager.OnNotEnoughtMoney.Add(ShowNotEnoughtMoneyText);
        EventManager.OnNotEnoughtMissilePoints.Add(ShowNotEnoughtPointsText);
        RewardedAdEventManager.OnRewardedAdUnavailable.Add(this, ShowNoAdText);
    }

    protected override void OnDisabled()
    {
        EventManager.OnNotEnoughtMoney.Remove(ShowNotEnoughtMoneyText);
        EventManager.OnNotEnoughtMissilePoints.Remove(ShowNotEnoughtPointsText);
        RewardedAdEventManager.OnRewardedAdUnavailable.RemoveOwner(this);
    }

    protected override void OnBeforeFirstFrame() => _animator = GetComponent<Animator>();

    public void ShowNotEnoughtMoneyText() => ShowWith(NotEnoughtMoneyText);

    public void ShowNotEnoughtPointsText() => ShowWith(NotEnoughtPointsText);

    public void ShowNoAdText() => ShowWith(NoAdText);

    public void Show() => (_animator ?? GetComponent<Animator>())?.SetTrigger(ShowTrigger);

    private void ShowWith(string text)
    {
        if (_text is not null) _text.Text = text;
        Show();
    }
}
