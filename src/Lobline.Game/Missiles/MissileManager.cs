using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>At the start of each level scene, advances the catalogue's current and next missile and hands the current
/// one to every holder (the thrower, the aim circle).</summary>
public sealed class MissileManager : Component
{
    private IMissileTemplate[] _missileHolders = [];

    public MissileDatabase? MissileDatabase { get; set; }

    /// <summary>Entities that carry a component holding the current missile.</summary>
    public Transform[] MissileHolderTransforms { get; set; } = [];

    public IReadOnlyList<IMissileTemplate> MissileHolders => _missileHolders;

    protected override void OnBeforeFirstFrame()
    {
        _missileHolders = Array.ConvertAll(MissileHolderTransforms, t =>
            t.Entity.GetComponent<IMissileTemplate>()
            ?? throw new InvalidOperationException($"'{t.Entity.Name}' is listed as a missile holder but carries no IMissileTemplate component."));
        SetNewMissile();
    }

    public void SetNewMissile()
    {
        var database = MissileDatabase ?? throw new InvalidOperationException($"The missile manager on '{Entity.Name}' has no missile catalogue.");
        database.SetNextMissile();
        foreach (var holder in _missileHolders) holder.MissileData = database.CurrentMissile;
    }
}
