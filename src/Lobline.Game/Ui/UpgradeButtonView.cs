using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>A shop button for one global upgrade: its name, the level bought, what the next level does ("×1.04 →
/// ×1.08") and its price, tinted by whether the balance covers the price. A tap buys a level, or says the coins are short; taps are ignored while the purchase animation plays. The
/// button switches itself off for good once the upgrade is maxed out.</summary>
public sealed class UpgradeButtonView : Component
{
    private UpgradeData? _data;
    private CoinsManager? _wallet;
    private bool _canPurcase;
    private bool _isPurchaseAnimation;

    /// <summary>The upgrade the button buys.</summary>
    public UpgradeData? Data
    {
        get => _data;
        set => _data = value;
    }

    /// <summary>The text with the upgrade's name.</summary>
    public UiText? NameText { get; set; }

    /// <summary>The text with the next level's price, coins.</summary>
    public UiText? Cost { get; set; }

    /// <summary>The level bought, of the most there are ("Level 2 of 20").</summary>
    public UiText? LevelText { get; set; }

    /// <summary>The upgrade's value now and after the next level, in its unit.</summary>
    public UiText? Effect { get; set; }

    /// <summary>The button's image, tinted.</summary>
    public UiImage? Button { get; set; }

    /// <summary>The button's colour while the balance covers the price.</summary>
    public Color ActiveColor { get; set; } = new(0.25f, 0.62f, 0.32f);

    /// <summary>The button's colour while the balance falls short.</summary>
    public Color DisabledColor { get; set; } = new(0.4f, 0.4f, 0.44f);

    /// <summary>Whether the balance covers the price.</summary>
    public bool CanPurcase => _canPurcase;

    /// <summary>Whether the purchase animation is playing.</summary>
    public bool IsPurchaseAnimation => _isPurchaseAnimation;

    /// <summary>Raised just before a level is bought.</summary>
    public Signal Upgraded { get; } = new();

    /// <summary>Raised when the button removes itself.</summary>
    public Signal<UpgradeButtonView> Destroyed { get; } = new();

    /// <summary>Follows the upgrade's maximum and the balance.</summary>
    protected override void OnEnabled()
    {
        RequireData().CantBeUpgraded.Add(DestroyBotton);
        ListenToWallet();
    }

    /// <summary>Stops following them.</summary>
    protected override void OnDisabled()
    {
        _data?.CantBeUpgraded.Remove(DestroyBotton);
        _wallet?.CoinsCountModifyed.Remove(CheckAbilityToPurchase);
        _wallet = null;
    }

    /// <summary>Shows the upgrade and whether it can be bought.</summary>
    protected override void OnBeforeFirstFrame()
    {
        // The wallet may have come into the scene after this button.
        ListenToWallet();
        Init();
        CheckAbilityToPurchase();
    }

    /// <summary>How the level line reads: the level bought, then the most there are.</summary>
    public const string LevelFormat = "Level {0} of {1}";
    private static readonly System.Text.CompositeFormat ParsedLevelFormat = System.Text.CompositeFormat.Parse(LevelFormat);

    /// <summary>Shows the upgrade's name, price, level and effect as the save holds them.</summary>
    public void Init()
    {
        var data = RequireData();
        if (NameText is not null) NameText.Text = data.Name;
        // The price reads the level bought from the save; the level and the effect follow it.
        var cost = data.CurrentUpgradeCost;
        if (Cost is not null) Cost.Text = cost.ToString(CultureInfo.InvariantCulture);
        var level = data.UpgradeCount;
        if (LevelText is not null) LevelText.Text = string.Format(CultureInfo.InvariantCulture, ParsedLevelFormat, level, data.MaxUpgradeCount);
        if (Effect is not null) Effect.Text = data.ValueText.ShowChange(data.ValueAt(level), data.ValueAt(level + 1));
    }

    /// <summary>Tints the button by whether the balance covers the price.</summary>
    public void CheckAbilityToPurchase()
    {
        if (Price() <= Balance()) SetPurcahseAbility(true, ActiveColor);
        else SetPurcahseAbility(false, DisabledColor);
    }

    /// <summary>The button's tap.</summary>
    public void Upgrade()
    {
        var data = RequireData();
        if (Price() > Balance())
        {
            EventManager.SendNotEnoughtMoney();
            return;
        }
        if (!_canPurcase || _isPurchaseAnimation || !data.CanBeUpgraded) return;
        Upgraded.Invoke();
        data.Upgrade();
    }

    /// <summary>The purchase animation starts: taps are ignored.</summary>
    public void StartPurcahseAnimation() => _isPurchaseAnimation = true;

    /// <summary>The purchase animation is over: the button shows the new level.</summary>
    public void FinishPurcahseAnimation()
    {
        _isPurchaseAnimation = false;
        Init();
        CheckAbilityToPurchase();
    }

    /// <summary>Sets whether the upgrade can be bought (<paramref name="canUpgrade"/>) and tints the button <paramref
    /// name="buttonColor"/>.</summary>
    public void SetPurcahseAbility(bool canUpgrade, Color buttonColor)
    {
        _canPurcase = canUpgrade;
        if (Button is not null) Button.Color = buttonColor;
        Shortfall?.SetActive(!canUpgrade);
    }

    /// <summary>Shown while the price is more than the coins (a padlock): the button's grey is not told by colour alone.</summary>
    public Entity? Shortfall { get; set; }

    /// <summary>Switches the button off for good (the upgrade is maxed out) and raises <see
    /// cref="Destroyed"/>.</summary>
    public void DestroyBotton()
    {
        Destroyed.Invoke(this);
        Entity.SetActive(false);
    }

    private void ListenToWallet()
    {
        if (_wallet is not null || CoinsManager.Instance is not { } wallet) return;
        _wallet = wallet;
        wallet.CoinsCountModifyed.Add(CheckAbilityToPurchase);
    }

    private float Price() => RequireData().CurrentUpgradeCost;

    private static float Balance() => CoinsManager.Instance?.CoinsCount ?? 0;

    private UpgradeData RequireData() =>
        _data ?? throw new InvalidOperationException($"The upgrade button on '{Entity.Name}' has no upgrade.");
}
