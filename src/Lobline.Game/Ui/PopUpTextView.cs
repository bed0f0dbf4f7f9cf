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
    /// <summary>The animator trigger that shows the pop-up.</summary>
    public const string ShowTrigger = "Show";
    /// <summary>The text shown when coins fall short.</summary>
    public const string NotEnoughtMoneyText = "Not Enought Money!";
    /// <summary>The text shown when upgrade points fall short.</summary>
    public const string NotEnoughtPointsText = "Not Enought Points!";
    /// <summary>The text shown when no ad could be had.</summary>
    public const string NoAdText = "No ad to watch right now";

    private UiText? _text;
    private Animator? _animator;

    /// <summary>The pop-up's text.</summary>
    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>Listens for purchases that fall short and for ads that could not be had.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnNotEnoughtMoney.Add(ShowNotEnoughtMoneyText);
        EventManager.OnNotEnoughtMissilePoints.Add(ShowNotEnoughtPointsText);
        RewardedAdEventManager.OnRewardedAdUnavailable.Add(this, ShowNoAdText);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnNotEnoughtMoney.Remove(ShowNotEnoughtMoneyText);
        EventManager.OnNotEnoughtMissilePoints.Remove(ShowNotEnoughtPointsText);
        RewardedAdEventManager.OnRewardedAdUnavailable.RemoveOwner(this);
    }

    /// <summary>Finds the pop-up's animator.</summary>
    protected override void OnBeforeFirstFrame() => _animator = GetComponent<Animator>();

    /// <summary>Shows that coins fell short.</summary>
    public void ShowNotEnoughtMoneyText() => ShowWith(NotEnoughtMoneyText);

    /// <summary>Shows that upgrade points fell short.</summary>
    public void ShowNotEnoughtPointsText() => ShowWith(NotEnoughtPointsText);

    /// <summary>Shows that no ad could be had.</summary>
    public void ShowNoAdText() => ShowWith(NoAdText);

    /// <summary>Plays the pop-up's "Show" animation.</summary>
    public void Show() => (_animator ?? GetComponent<Animator>())?.SetTrigger(ShowTrigger);

    private void ShowWith(string text)
    {
        if (_text is not null) _text.Text = text;
        Show();
    }
}
