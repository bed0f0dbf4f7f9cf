using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Missiles;

/// <summary>The missile catalogue. It picks the missile thrown in the current level and the one announced for the
/// next, by a weighted draw among the unlocked missiles. Current and next live for the run only.</summary>
public sealed class MissileDatabase : DataAsset
{
    private readonly MissileData[] _missiles;
    private int _maxRandomness;

    /// <summary>A catalogue of <paramref name="missiles"/>, in the order given.</summary>
    public MissileDatabase(IReadOnlyList<MissileData> missiles)
    {
        _missiles = missiles.ToArray();
        Name = "MissileDatabase";
    }

    /// <summary>The catalogue, in its authored order.</summary>
    public IReadOnlyList<MissileData> Missiles => _missiles;

    /// <summary>The missile thrown in the current level.</summary>
    public MissileData? CurrentMissile { get; set; }

    /// <summary>The missile announced for the next level.</summary>
    public MissileData? NextMissile { get; set; }

    /// <summary>The summed weight of the unlocked missiles at the last draw.</summary>
    public int MaxRandomness => _maxRandomness;

    /// <summary>An unlocked missile drawn with a chance proportional to its weight; null when no unlocked missile
    /// has a positive weight.</summary>
    public MissileData? GetRandomMissile()
    {
        CalculateMaxRandomness();
        return GetMissileForRandomValue(Engine.Random.Range(0, _maxRandomness));
    }

    /// <summary>The unlocked missile that a draw of <paramref name="randomValue"/> (0 up to the summed weight) lands on:
    /// the weights are laid end to end in catalogue order.</summary>
    public MissileData? GetMissileForRandomValue(int randomValue)
    {
        foreach (var missile in _missiles)
        {
            if (!missile.MissileUpgrader.IsUnlocked) continue;
            if (randomValue < missile.Randomness) return missile;
            randomValue -= missile.Randomness;
        }
        return null;
    }

    /// <summary>Makes the announced missile current and announces a new one (drawing both when none was announced).</summary>
    public void SetNextMissile()
    {
        NextMissile ??= GetRandomMissile();
        CurrentMissile = NextMissile;
        NextMissile = GetRandomMissile();
    }

    /// <summary>Every missile whose unlock state is <paramref name="isUnlocked"/>, in catalogue order.</summary>
    public MissileData[] GetUnlockedMissiles(bool isUnlocked) =>
        Array.FindAll(_missiles, m => m.MissileUpgrader.IsUnlocked == isUnlocked);

    /// <summary>A locked missile, each equally likely; null when every missile is unlocked.</summary>
    public MissileData? GetRandomNonUnlockedMissile()
    {
        var locked = GetUnlockedMissiles(false);
        return locked.Length == 0 ? null : locked[Engine.Random.Range(0, locked.Length)];
    }

    /// <summary>Any missile of the catalogue, locked or not, each equally likely.</summary>
    public MissileData GetRealRandomMissile()
    {
        if (_missiles.Length == 0) throw new InvalidOperationException("The missile catalogue is empty.");
        return _missiles[Engine.Random.Range(0, _missiles.Length)];
    }

    /// <summary>Sums the weights of the unlocked missiles into <see cref="MaxRandomness"/> (saturating, never wrapping
    /// round).</summary>
    public void CalculateMaxRandomness()
    {
        var sum = 0;
        foreach (var missile in _missiles)
            if (missile.MissileUpgrader.IsUnlocked) sum = Saturating.Add(sum, missile.Randomness);
        _maxRandomness = sum;
    }
}
