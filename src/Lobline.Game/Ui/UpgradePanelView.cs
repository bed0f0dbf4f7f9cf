using System.Collections;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ui;

/// <summary>The upgrade shop: its animated body shows and hides, and when its last button has gone (every upgrade
/// maxed out) its background goes too.</summary>
public sealed class UpgradePanelView : Component
{
    /// <summary>The animator trigger that hides the body.</summary>
    public const string HideTrigger = "Hide";
    /// <summary>Seconds from the trigger to switching the body off, unless set.</summary>
    public const float DefaultHideDelay = 0.5f;

    private float _hideDelay = DefaultHideDelay;
    private readonly List<UpgradeButtonView> _upgradeButtons = new();
    private TimedRoutine? _hiding;

    /// <summary>The panel's animated body; its entity is switched on and off.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Hidden when no button is left.</summary>
    public Entity? Background { get; set; }

    /// <summary>Seconds from the "Hide" trigger to switching the body off.</summary>
    public float HideDelay
    {
        get => _hideDelay;
        set => _hideDelay = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a delay is a finite number of seconds, 0 or more");
    }

    /// <summary>The buttons still shown.</summary>
    public List<UpgradeButtonView> UpgradeButtons => _upgradeButtons;

    /// <summary>Raised when the hide delay is over, as the body is switched off.</summary>
    public Signal Finished { get; } = new();

    /// <summary>Follows the buttons' removal.</summary>
    protected override void OnEnabled()
    {
        foreach (var b in _upgradeButtons) b.Destroyed.Add(RemoveUpgradeButton);
    }

    /// <summary>Stops following the buttons.</summary>
    protected override void OnDisabled()
    {
        foreach (var b in _upgradeButtons) b.Destroyed.Remove(RemoveUpgradeButton);
    }

    /// <summary>Shows the shop.</summary>
    public void Begin() => ShowUpgradePanel();

    /// <summary>Shows the body; a hide under way stops.</summary>
    public void ShowUpgradePanel()
    {
        // Shown again while still hiding: the body stays.
        StopRoutine(_hiding);
        _hiding = null;
        Animator?.Entity.SetActive(true);
    }

    /// <summary>Plays the "Hide" animation and switches the body off after <see cref="HideDelay"/>.</summary>
    public void StartHidingUpgradePanel()
    {
        Animator?.SetTrigger(HideTrigger);
        StopRoutine(_hiding);
        _hiding = StartRoutine(Hiding());
    }

    /// <summary>Takes <paramref name="upgradeButton"/> off the shop; the background goes with the last.</summary>
    public void RemoveUpgradeButton(UpgradeButtonView upgradeButton)
    {
        _upgradeButtons.Remove(upgradeButton);
        if (_upgradeButtons.Count == 0) Background?.SetActive(false);
    }

    private IEnumerator Hiding()
    {
        yield return Wait.Seconds(_hideDelay);
        _hiding = null;
        Finished.Invoke();
        Animator?.Entity.SetActive(false);
    }
}
