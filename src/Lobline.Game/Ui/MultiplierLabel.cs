using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Says on a gate what it does: its multiplier as a player reads it ("×3"), written before the first frame
/// from the gate's own count, so the label and the gate never disagree.</summary>
public sealed class MultiplierLabel : Component
{
    /// <summary>The gate whose count is shown.</summary>
    public ObjectMultiplier? Multiplier { get; set; }

    /// <summary>The text that shows it.</summary>
    public UiText? Text { get; set; }

    /// <summary>"×" and the number that come out of the gate per enemy going in.</summary>
    public static string Format(int multiplyCount) => $"\u00d7{multiplyCount}";

    /// <summary>Writes the gate's multiplier ("×3").</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (Multiplier is not null && Text is not null) Text.Text = Format(Multiplier.MultiplyCount);
    }
}
