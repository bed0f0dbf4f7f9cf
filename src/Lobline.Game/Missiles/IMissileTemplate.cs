namespace Lobline.Game.Missiles;

/// <summary>A component that holds the current missile (the thrower, the aim circle). Null when there is none.</summary>
public interface IMissileTemplate
{
    MissileData? MissileData { get; set; }
}
