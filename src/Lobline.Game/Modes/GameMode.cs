namespace Lobline.Game.Modes;

/// <summary>What the player is playing.</summary>
public enum GameMode
{
    /// <summary>The catalogue's levels one after another (or one of them chosen from the level list).</summary>
    Campaign,
    /// <summary>Wave after growing wave until the player loses; opened by winning the catalogue's last level.</summary>
    Endless,
    /// <summary>One level a day, made from the date.</summary>
    Daily,
}
