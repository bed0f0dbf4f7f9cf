using System.Globalization;

namespace Lobline.Content.Data;

/// <summary>The values a quantity computed from the data (an upgrade's value at some level) may take for the game to
/// stay playable: finite, from <see cref="Min"/> (or above it, when <see cref="AboveMin"/>) to <see cref="Max"/>.</summary>
public readonly record struct PlayableRange(float Min, float Max, bool AboveMin = false)
{
    public bool Contains(float value) => float.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;

    public override string ToString() => AboveMin ? $"above {Show(Min)} and at most {Show(Max)}" : $"from {Show(Min)} to {Show(Max)}";

    public static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
