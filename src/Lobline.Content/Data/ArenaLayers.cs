namespace Lobline.Content.Data;

/// <summary>The physics layers of the arena and of what the player throws.</summary>
public static class ArenaLayers
{
    /// <summary>The ground: missiles burst on it and spears stick in it.</summary>
    public const int Floor = 10;

    /// <summary>Thrown missiles; they never collide with one another, so a bunch thrown together flies apart.</summary>
    public const int Missile = 11;

    /// <summary>Solid scenery a missile bursts on: walls, rocks, tree crowns.</summary>
    public const int Obstacle = 12;

    /// <summary>Target dummies that blasts fling.</summary>
    public const int Dummy = 13;

    /// <summary>Dropped coins: they meet nothing (they scatter, fall and fly to the player through everything), so a
    /// crowd's coins cost the physics nothing.</summary>
    public const int Coin = 15;

    /// <summary>Springy pads: missiles burst on them as on the ground, bouncing timers and flung bodies are thrown up.</summary>
    public const int Bouncer = 17;

    /// <summary>Targets only missiles ring (a bell): nothing else meets them.</summary>
    public const int Target = 18;
}
