namespace Lobline.Game.Missiles;

/// <summary>A requirement that grows linearly with the upgrade level.</summary>
public readonly record struct MultipliedValue(int StartValue, int Multiplier)
{
    public int GetValue(int multiplierCount) => multiplierCount >= 1 ? StartValue + multiplierCount * Multiplier : StartValue;
}
