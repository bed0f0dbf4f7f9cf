namespace Lobline.Content.Data;

/// <summary>The scattered scenery of a level.</summary>
/// <param name="GrassPatches">Patches of grass tufts set on the floor.</param>
/// <param name="Pebbles">Small stones scattered over the arena.</param>
/// <param name="Bushes">Bushes placed along the far end when play starts.</param>
public sealed record SceneryPlan(int GrassPatches, int Pebbles, int Bushes)
{
    public static readonly SceneryPlan None = new(0, 0, 0);
}
