namespace Lobline.Content.Data;

/// <summary>The kinds of enemy a level can send, by the names its data file uses.</summary>
public enum EnemyKind
{
    /// <summary>Walks to the goal line; one hit kills it.</summary>
    Walker,
    /// <summary>A fast walker.</summary>
    Runner,
    /// <summary>Stops now and then to shoot at the player.</summary>
    Shooter,
    /// <summary>Big and slow, takes several piercing hits and hurts more when it arrives.</summary>
    Brute,
    /// <summary>Rushes the line with a bomb that hurts the player a lot if it gets there.</summary>
    Bomber,
}
