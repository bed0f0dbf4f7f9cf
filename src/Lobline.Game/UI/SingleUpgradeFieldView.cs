using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>One line of the missile detail view: an upgrade's current value and the gain of its next level.</summary>
public sealed class SingleUpgradeFieldView : Component
{
    public UiText? UpgradeValue { get; set; }

    public UiText? NextUpgradeValue { get; set; }

    public void Init(string upgradeValue, string nextUpgradeValue)
    {
        if (UpgradeValue is not null) UpgradeValue.Text = upgradeValue;
        if (NextUpgradeValue is not null) NextUpgradeValue.Text = nextUpgradeValue;
    }
}
