using System.Globalization;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>A plain text readout of a health, "Health 2/3". It reads the values every frame rather than listening,
/// because the refill at each game start is silent.</summary>
public class HealthReadout : Component
{
    private int _shownCurrent = int.MinValue;
    private int _shownMax = int.MinValue;

    public Health.Health? Health { get; set; }

    public UiText? Text { get; set; }

    protected override void OnFrame()
    {
        if (Health is null || Text is null) return;
        var (current, max) = (Health.CurrentHealth, Health.MaxHealth);
        // The text changes only when the numbers do, so the readout allocates nothing in steady play.
        if (current == _shownCurrent && max == _shownMax) return;
        Text.Text = string.Create(CultureInfo.InvariantCulture, $"Health {current}/{max}");
        (_shownCurrent, _shownMax) = (current, max);
    }
}
