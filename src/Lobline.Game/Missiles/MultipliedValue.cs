using Lobline.Platform.Mathematics;

namespace Lobline.Game.Missiles;

/// <summary>A requirement that grows linearly with the upgrade level.</summary>
public readonly record struct MultipliedValue(int StartValue, int Multiplier)
{
    /// <summary><see cref="StartValue"/> plus <paramref name="multiplierCount"/> times <see cref="Multiplier"/>
    /// (saturating); the start value for a count below 1.</summary>
    public int GetValue(int multiplierCount) =>
        multiplierCount >= 1 ? Saturating.Add(StartValue, Saturating.Multiply(multiplierCount, Multiplier)) : StartValue;
}
