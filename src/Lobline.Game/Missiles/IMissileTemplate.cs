namespace Lobline.Game.Missiles;

/// <summary>A component that holds the current missile (the thrower, the aim circle). Null when there is none.</summary>
public interface IMissileTemplate
{
    /// <summary>The missile this holder works with now; null when there is none.</summary>
    MissileData? MissileData { get; set; }
}
