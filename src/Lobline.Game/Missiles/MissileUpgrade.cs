using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>One upgradable property of a missile. Each level adds <see cref="UpgradeMultiplier"/> to the value, plus,
/// for the first levels, the matching extra step of <see cref="UpgradeMultiplierOffset"/>.</summary>
public abstract class MissileUpgrade : DataAsset
{
    private readonly float _upgradeMultiplier;
    private readonly float[] _upgradeMultiplierOffset;

    /// <summary>An upgrade of <paramref name="name"/> whose level adds <paramref name="upgradeMultiplier"/>, plus for
    /// level i the extra step <paramref name="upgradeMultiplierOffset"/>[i] while there is one.</summary>
    protected MissileUpgrade(string assetName, MissileUpgradeName name, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
    {
        base.Name = assetName;
        Name = name;
        _upgradeMultiplier = upgradeMultiplier;
        _upgradeMultiplierOffset = upgradeMultiplierOffset?.ToArray() ?? [];
        Title = name.ToString();
    }

    /// <summary>What the upgrade improves, as shown to the player.</summary>
    public new MissileUpgradeName Name { get; set; }

    /// <summary>The name of the data asset.</summary>
    public string AssetName => base.Name;

    /// <summary>What the upgrade improves, in the player's words ("Blast size", "Fuse"); the kind's name until content
    /// gives one.</summary>
    public string Title { get; set; }

    /// <summary>How its value reads, with its unit.</summary>
    public ValueText ValueText { get; set; } = ValueText.Plain;

    /// <summary>The value at the missile's current level as the player reads it: the value itself, or what it makes of
    /// a throw (a count of extra missiles reads as the missiles a throw sends).</summary>
    public abstract float ShownValue { get; }

    /// <summary>The value the next level gives, as the player reads it.</summary>
    public abstract float NextShownValue { get; }

    /// <summary>The value now, with its unit: "×1.15".</summary>
    public string ShowValue() => ValueText.Show(ShownValue);

    /// <summary>The value the next level gives, with its unit.</summary>
    public string ShowNextValue() => ValueText.Show(NextShownValue);

    /// <summary>The step every level adds to the value, in the value's own unit.</summary>
    public float UpgradeMultiplier => _upgradeMultiplier;

    /// <summary>Extra steps for the first levels: entry i is added to the step from level i to level i + 1.</summary>
    public IReadOnlyList<float> UpgradeMultiplierOffset => _upgradeMultiplierOffset;

    /// <summary>The step from level <paramref name="index"/> to the next one.</summary>
    public float GetUpgradeMultiplier(int index) =>
        index >= 0 && index < _upgradeMultiplierOffset.Length ? _upgradeMultiplier + _upgradeMultiplierOffset[index] : _upgradeMultiplier;

    /// <summary>Recomputes the current and next value for a missile at <paramref name="upgradeCount"/> levels.</summary>
    public abstract void CalculateUpgradeValue(int upgradeCount);

    /// <summary>The value after <paramref name="upgradeCount"/> levels as the game uses it, without changing the current
    /// one (content checks read every level with it).</summary>
    public abstract float ValueAt(int upgradeCount);

    /// <summary>The current value as the shop shows it.</summary>
    public abstract string GetCurrentUpgradedValue();

    /// <summary>What the next level adds, as the shop shows it.</summary>
    public abstract string GetNextUpgradedValue();

    /// <summary>The start value plus the steps of the first <paramref name="upgradeCount"/> levels, added one at a time
    /// in single precision.</summary>
    protected float Accumulate(float startValue, int upgradeCount)
    {
        var value = startValue;
        for (var i = 0; i < upgradeCount; i++) value += GetUpgradeMultiplier(i);
        return value;
    }
}

/// <summary>A missile upgrade whose value is a number of type <typeparamref name="TValue"/>: the start value plus the
/// steps of the levels reached, summed in single precision, then made a value by <see cref="Round"/>. The value kinds
/// (<see cref="MissileFloatUpgrade"/>, <see cref="MissileIntegerUpgrade"/>) say only how they round and how the shop
/// writes them.</summary>
public abstract class MissileUpgrade<TValue> : MissileUpgrade where TValue : struct, INumber<TValue>
{
    private readonly TValue _startValue;
    private TValue _upgradeValue;
    private TValue _upgradeNextValue;

    /// <summary>An upgrade whose value starts at <paramref name="startValue"/> (level 0); see the base constructor for
    /// the steps.</summary>
    protected MissileUpgrade(string assetName, MissileUpgradeName name, TValue startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
        : base(assetName, name, upgradeMultiplier, upgradeMultiplierOffset)
    {
        _startValue = startValue;
        Compute(0);
    }

    /// <summary>The value at level 0.</summary>
    public TValue StartValue => _startValue;

    /// <summary>The value at the missile's current level.</summary>
    public TValue UpgradeValue => _upgradeValue;

    /// <summary><see cref="UpgradeValue"/> as a float.</summary>
    public override float ShownValue => float.CreateSaturating(_upgradeValue);

    /// <summary>The value at the next level, as a float.</summary>
    public override float NextShownValue => float.CreateSaturating(_upgradeNextValue);

    /// <summary>Sets <see cref="UpgradeValue"/> and the next level's value for <paramref name="upgradeCount"/>
    /// levels.</summary>
    public override void CalculateUpgradeValue(int upgradeCount) => Compute(upgradeCount);

    /// <summary>The rounded sum of the start value and the steps of <paramref name="upgradeCount"/> levels.</summary>
    public override float ValueAt(int upgradeCount) => Round(Sum(upgradeCount));

    /// <summary><see cref="UpgradeValue"/> as the shop writes it.</summary>
    public override string GetCurrentUpgradedValue() => Format(_upgradeValue);

    /// <summary>The gain from the current level to the next, as the shop writes it.</summary>
    public override string GetNextUpgradedValue() => Format(_upgradeNextValue - _upgradeValue);

    /// <summary>The value a sum of steps gives: the sum itself, or the sum rounded down to a whole number. It must read
    /// nothing but <paramref name="sum"/>: the constructor computes the first values with it.</summary>
    protected abstract float Round(float sum);

    /// <summary>A value, or the difference of two, as the shop writes it.</summary>
    protected abstract string Format(TValue value);

    // The next level's value is its own sum rounded, not the current value plus a rounded step, so whole steps below
    // one still add up (0.5 a level gives 0, 0, 1, 1, 2).
    private void Compute(int upgradeCount)
    {
        var sum = Sum(upgradeCount);
        _upgradeValue = TValue.CreateSaturating(Round(sum));
        _upgradeNextValue = TValue.CreateSaturating(Round(sum + GetUpgradeMultiplier(upgradeCount)));
    }

    private float Sum(int upgradeCount) => Accumulate(float.CreateSaturating(_startValue), upgradeCount);
}
