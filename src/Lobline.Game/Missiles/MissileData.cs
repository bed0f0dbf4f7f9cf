using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>One kind of missile the player can throw: what is spawned, its name and icon, how steeply it flies, its
/// weight in the random draw, its aim circle, and its own upgrades and unlock state.</summary>
public class MissileData : DataAsset
{
    private readonly string _name;
    private readonly Icon _icon;
    private readonly float _yModifyer;
    private readonly int _randomness;
    private readonly float _aimRange;
    private readonly MissileUpgrader _missileUpgrader;
    private float _contactReach;
    private float _contactLength;

    /// <summary>A missile kind: <paramref name="assetName"/> names the asset, <paramref name="name"/> is shown and
    /// prefixes the saved keys; <paramref name="randomness"/> is its weight in the draw, <paramref name="yModifyer"/>
    /// the factor on the throw's upward part and <paramref name="aimRange"/> the aim circle's radius in metres at size
    /// 1.</summary>
    public MissileData(string assetName, string name, Icon icon, MissileUpgrader missileUpgrader, int randomness, float yModifyer = 1f, float aimRange = 1f)
    {
        base.Name = assetName;
        _name = name;
        _icon = icon;
        _missileUpgrader = missileUpgrader;
        _randomness = randomness;
        _yModifyer = yModifyer;
        _aimRange = aimRange;
    }

    /// <summary>What the thrower instantiates; its root carries the missile's flight. Assigned by the content that
    /// builds the missiles' templates; null until then.</summary>
    public Template? MissileTemplate { get; set; }

    /// <summary>Radius in metres, at size 1, of the ball around the missile whose first touch of something solid is
    /// where it acts (bursts, sticks); the size upgrade scales it as it scales the missile. The throw preview sweeps a
    /// ball of this reach, so its landing circle lies where the missile acts. Set by the content that builds the
    /// missile's template; 0 until then, and the preview then sweeps its own ball.</summary>
    public float ContactReach
    {
        get => _contactReach;
        set => _contactReach = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a contact reach is 0 or more metres");
    }

    /// <summary>Length in metres, at size 1, from tip to tip of a missile that acts with a blade rather than a ball: a
    /// capsule of <see cref="ContactReach"/> radius along its nose, centred on it, thrown nose first and turned steadily
    /// along its flight (a spear's rotator played along the flight) that sticks where it first lies in something solid
    /// after a physics step. The throw preview turns and tests the same blade and puts its circle below the tip.
    /// 0, a ball, unless the content that builds the missile's template gives it one; a length not beyond twice the
    /// reach is a ball too.</summary>
    public float ContactLength
    {
        get => _contactLength;
        set => _contactLength = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a contact length is 0 or more metres");
    }

    /// <summary>The display name, also the prefix of the missile's saved keys.</summary>
    public new string Name => _name;

    /// <summary>The name of the data asset (the catalogue's key for this missile).</summary>
    public string AssetName => base.Name;

    /// <summary>The missile's picture in the interface.</summary>
    public Icon Icon => _icon;

    /// <summary>Scales the upward part of the throw direction.</summary>
    public float YModifyer => _yModifyer;

    /// <summary>Weight in the random draw of the next missile; 0 is never drawn.</summary>
    public int Randomness => _randomness;

    /// <summary>Base radius of the aim circle at the landing point.</summary>
    public float AimRange => _aimRange;

    /// <summary>The missile's upgrades, upgrade points and unlock state.</summary>
    public MissileUpgrader MissileUpgrader => _missileUpgrader;

    /// <summary>Reads the saved progress from the run's store.</summary>
    protected override void OnLoaded(Engine engine) => ReloadProgress();

    /// <summary>Reads the missile's upgrade level, points and unlock state from the run's store again.</summary>
    public void ReloadProgress()
    {
        _missileUpgrader.Init(_name, Engine.Store);
        _missileUpgrader.Load();
        _missileUpgrader.UpdateMissileUpgrades();
    }
}
