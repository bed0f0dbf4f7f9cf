using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Says on a gate what it does: its multiplier as a player reads it ("×3"), written before the first frame
/// from the gate's own count, so the label and the gate never disagree.</summary>
public sealed class MultiplierLabel : Component
{
    public ObjectMultiplier? Multiplier { get; set; }

    public UiText? Text { get; set; }

    /// <summary>"×" and the number that come out of the gate per enemy going in.</summary>
    public static string Format(int multiplyCount) => $"\u00d7{multiplyCount}";

    protected override void OnBeforeFirstFrame()
    {
        if (Multiplier is not null && Text is not null) Text.Text = Format(Multiplier.MultiplyCount);
    }
}
