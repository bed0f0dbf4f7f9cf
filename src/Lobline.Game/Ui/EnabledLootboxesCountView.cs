using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The badge with the number of lootboxes ready to open: shown while there is at least one, hidden at none.
/// It lives beside the badge, not on it, so that hiding the badge does not stop it listening.</summary>
public sealed class EnabledLootboxesCountView : Component
{
    private UiText? _count;
    private Entity? _panel;

    /// <summary>The text that shows the count.</summary>
    public UiText? Count
    {
        get => _count;
        set => _count = value;
    }

    /// <summary>The badge that shows and hides with the count.</summary>
    public Entity? Panel
    {
        get => _panel;
        set => _panel = value;
    }

    /// <summary>Shows the count now and whenever it changes.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnEnabledLootboxModifyed.Add(SetEnabledLootboxesCount);
        SetEnabledLootboxesCount();
    }

    /// <summary>Stops following the count.</summary>
    protected override void OnDisabled() => EventManager.OnEnabledLootboxModifyed.Remove(SetEnabledLootboxesCount);

    /// <summary>Shows the saved count of ready lootboxes, and the badge only while there is one.</summary>
    public void SetEnabledLootboxesCount()
    {
        // A count below zero (an old save) reads as none.
        var n = Math.Max(0, Store.GetInt(CoinsManager.EnabledLootBoxKey));
        if (_count is not null) _count.Text = n.ToString(CultureInfo.CurrentCulture);
        _panel?.SetActive(n > 0);
    }
}
