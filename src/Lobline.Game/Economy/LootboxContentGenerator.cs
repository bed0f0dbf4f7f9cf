using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Economy;

/// <summary>Makes random lootboxes from the missile catalogue: a locked missile to unlock when one is left, then
/// upgrade-point grants, each to a different unlocked missile. A catalogue with few unlocked missiles gives fewer grants
/// (never a second grant to the same missile), so a lootbox may hold less than <see cref="ContentCount"/> entries.</summary>
public sealed class LootboxContentGenerator : Component
{
    /// <summary>The random spread of each grant a generator starts with, as a share of the even share of
    /// points.</summary>
    public const float DefaultRandomUpgradePointOffset = 0.25f;

    private MissileDatabase? _missiles;
    private int _contentCount = 1;
    private int _maxUpgradePoints;
    private float _randomupgradePointOffset = DefaultRandomUpgradePointOffset;
    private readonly List<MissileData> _usedMissiles = new();
    private readonly List<MissileData> _eligible = new();

    /// <summary>The catalogue the missiles come from.</summary>
    public MissileDatabase? Missiles
    {
        get => _missiles;
        set => _missiles = value;
    }

    /// <summary>Entries per lootbox, counting the new-missile slot; 1 or more.</summary>
    public int ContentCount
    {
        get => _contentCount;
        set => _contentCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a lootbox has 1 entry or more");
    }

    /// <summary>Points shared out among the entries; 0 or more.</summary>
    public int MaxUpgradePoints
    {
        get => _maxUpgradePoints;
        set => _maxUpgradePoints = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "points are 0 or more");
    }

    /// <summary>The random spread of each grant, as a share of the even share of points (0.25: ±25 %).</summary>
    public float RandomupgradePointOffset
    {
        get => _randomupgradePointOffset;
        set => _randomupgradePointOffset = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a spread is from 0 to 1");
    }

    /// <summary>Missiles already given points in the lootbox built last.</summary>
    public IReadOnlyList<MissileData> UsedMissiles => _usedMissiles;

    /// <summary>Whether a lootbox made now would hold anything: a locked missile, or a grant slot and an unlocked missile.</summary>
    public bool CanCreateContent()
    {
        var missiles = RequireMissiles();
        return missiles.GetUnlockedMissiles(false).Length > 0 || (_contentCount > 1 && missiles.GetUnlockedMissiles(true).Length > 0);
    }

    /// <summary>Makes a random lootbox: a locked missile first when one is left, then grants of about an even share of
    /// <see cref="MaxUpgradePoints"/> (spread by <see cref="RandomupgradePointOffset"/>), each to a different unlocked
    /// missile.</summary>
    public Lootbox CreateContent()
    {
        var missiles = RequireMissiles();
        _usedMissiles.Clear();
        var content = new List<LootboxContent>(_contentCount);
        if (missiles.GetRandomNonUnlockedMissile() is { } newMissile) content.Add(new LootboxNewMissileContent(newMissile));
        // The new missile is still locked here, so it never gets points in its own lootbox.
        for (var i = 1; i < _contentCount; i++)
        {
            _eligible.Clear();
            foreach (var m in missiles.Missiles)
                if (m.MissileUpgrader.IsUnlocked && !CheckIfMissileBeingUsed(m)) _eligible.Add(m);
            if (_eligible.Count == 0) break;
            var missile = _eligible[Random.Range(0, _eligible.Count)];
            content.Add(new LootboxUpgradePointsContent(missile, CalculateUpgradePoints()));
            _usedMissiles.Add(missile);
        }
        _eligible.Clear();
        return new Lootbox(content);
    }

    /// <summary>Whether <paramref name="missile"/> already has a grant in the lootbox built last.</summary>
    public bool CheckIfMissileBeingUsed(MissileData missile) => _usedMissiles.Contains(missile);

    /// <summary>What a lootbox made now can hold, with the true chances of the draws in <see cref="CreateContent"/>:
    /// the new missile is any locked one, each as likely; each grant goes to an unlocked missile not yet granted, so
    /// over the lootbox every unlocked missile is as likely to receive any one grant. A grant gives from the even share
    /// less the spread to the even share plus the spread, rounded.</summary>
    public LootboxOdds Odds()
    {
        var missiles = RequireMissiles();
        var groups = new List<LootboxOddsGroup>(2);
        var locked = missiles.GetUnlockedMissiles(false);
        if (locked.Length > 0) groups.Add(new LootboxOddsGroup(LootboxOddsKind.NewMissile, 1, 0, 0, false, EachAsLikely(locked)));
        var unlocked = missiles.GetUnlockedMissiles(true);
        var grants = Math.Min(_contentCount - 1, unlocked.Length);
        if (grants > 0)
        {
            var (fewest, most) = PointsRange();
            groups.Add(new LootboxOddsGroup(LootboxOddsKind.UpgradePoints, grants, fewest, most, false, EachAsLikely(unlocked)));
        }
        return new LootboxOdds(groups);
    }

    /// <summary>The fewest and the most points one grant can give.</summary>
    public (int Fewest, int Most) PointsRange()
    {
        var share = _maxUpgradePoints / _contentCount;
        var spread = _randomupgradePointOffset * share;
        return (MathUtil.RoundToInt(share + -spread), MathUtil.RoundToInt(share + spread));
    }

    private static LootboxChance[] EachAsLikely(MissileData[] missiles) =>
        Array.ConvertAll(missiles, m => new LootboxChance(m, 1.0 / missiles.Length));

    /// <summary>One grant: the even share of points (truncated) plus a random spread, rounded half to even.</summary>
    public int CalculateUpgradePoints()
    {
        var share = _maxUpgradePoints / _contentCount;
        var spread = _randomupgradePointOffset * share;
        return MathUtil.RoundToInt(share + Random.Range(-spread, spread));
    }

    private MissileDatabase RequireMissiles() =>
        _missiles ?? throw new InvalidOperationException($"The lootbox generator on '{Entity.Name}' has no missile catalogue.");
}
