using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>At the start of each level scene, advances the catalogue's current and next missile and hands the current
/// one to every holder (the thrower, the aim circle).</summary>
public sealed class MissileManager : Component
{
    private IMissileTemplate[] _missileHolders = [];

    /// <summary>The catalogue whose current and next missiles are advanced; required before the first frame.</summary>
    public MissileDatabase? MissileDatabase { get; set; }

    /// <summary>Entities that carry a component holding the current missile.</summary>
    public Transform[] MissileHolderTransforms { get; set; } = [];

    /// <summary>The holders found on <see cref="MissileHolderTransforms"/> before the first frame.</summary>
    public IReadOnlyList<IMissileTemplate> MissileHolders => _missileHolders;

    /// <summary>Finds a holder on every listed entity (throws when one has none) and hands out the level's
    /// missile.</summary>
    protected override void OnBeforeFirstFrame()
    {
        _missileHolders = Array.ConvertAll(MissileHolderTransforms, t =>
            t.Entity.GetComponent<IMissileTemplate>()
            ?? throw new InvalidOperationException($"'{t.Entity.Name}' is listed as a missile holder but carries no IMissileTemplate component."));
        SetNewMissile();
    }

    /// <summary>Advances the catalogue to its next missile and gives the new current one to every holder.</summary>
    public void SetNewMissile()
    {
        var database = MissileDatabase ?? throw new InvalidOperationException($"The missile manager on '{Entity.Name}' has no missile catalogue.");
        database.SetNextMissile();
        foreach (var holder in _missileHolders) holder.MissileData = database.CurrentMissile;
    }
}
