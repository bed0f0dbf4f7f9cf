/*
 * Checks the spawners that dress a level with scenery: how many pieces they place, where, at what
 * height and how turned, and how grass goes away. Each test builds a bare scene with HordeFixture,
 * calls a spawner directly and finds the pieces by their Grass component. Tests that expect a
 * piece to settle on the floor lay a slab and step the host before spawning, because the height
 * comes from the physics.
 */
using System.Numerics;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Enemies;

public sealed class SceneryTests
{
    /// <summary>
    /// The Grass component doubles as the marker by which the tests count what was spawned.
    /// </summary>
    private static Template Pebble() => new("Pebble", root => root.AddComponent(new Grass()));

    [Theory]
    [InlineData(5, 1f, 1f, 5)]
    [InlineData(5, 1f, 1.5f, 8)] // 7.5: halves go to the even neighbour
    [InlineData(5, 1f, 1.3f, 6)] // 6.5
    [InlineData(3, 0.5f, 1f, 2)] // 1.5
    [InlineData(0, 1f, 2f, 0)]
    public void A_floor_spawner_places_count_times_factor_times_volume_pieces_rounded_half_to_even_over_a_square_grown_by_volume(
        int count, float factor, float volume, int expected)
    {
        using var f = new HordeFixture();
        // The slab's top is at 0.5 while the spawner stands at 0, so a piece at 0.5 can only have
        // been set there by finding the floor.
        f.Ground(top: 0.5f);
        var spawner = f.Rig.Create("Grass Patch").AddComponent(new FloorSpawner
        {
            Template = Pebble(), SpawnCount = count, SpawnCountMult = factor, SpawnSpread = 2f, RotationsRandomness = 30f,
        });
        spawner.Transform.Position = new Vector3(10f, 0f, 10f);
        spawner.Upgradeble.SetUpgradeValue(UpgradeName.Volume, volume);
        f.Rig.Host.Step(); // the ground joins the physics
        spawner.Spawn();

        var pieces = f.Scene.FindAll<Grass>();
        Assert.Equal(expected, pieces.Count);
        // Volume widens the area as well as the count: at 1.5 the spread of 2 reaches 3 to each
        // side. The small extra absorbs float rounding.
        var reach = 2f * volume + 1e-4f;
        Assert.All(pieces, p =>
        {
            Assert.InRange(p.Transform.Position.X, 10f - reach, 10f + reach);
            Assert.InRange(p.Transform.Position.Z, 10f - reach, 10f + reach);
            Assert.Equal(0.5f, p.Transform.Position.Y, 3); // set on the floor
            // The angle is read as 0 to 360, so a turn of -10 degrees shows as 350. A range of 30
            // either way therefore appears as two bands, at the bottom and the top.
            var yaw = p.Transform.EulerAngles.Y;
            Assert.True(yaw <= 30.01f || yaw >= 329.99f, $"turned {yaw} degrees");
        });
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 6)]
    public void A_one_time_floor_spawner_places_pieces_on_its_first_spawn_only(bool oneTime, int expected)
    {
        using var f = new HordeFixture();
        var spawner = f.Rig.Create("Patch").AddComponent(new FloorSpawner { Template = Pebble(), SpawnCount = 3, SpawnSpread = 1f, IsOneTime = oneTime });
        spawner.Spawn();
        spawner.Spawn();
        Assert.Equal(expected, f.Scene.FindAll<Grass>().Count);
        Assert.True(spawner.WasSpawned);
    }

    [Fact]
    public void A_piece_with_no_floor_below_keeps_the_height_it_was_given()
    {
        using var f = new HordeFixture();
        // A slab 4 wide around x = 50 covers 48 to 52, so there is a floor under the second piece
        // and none under the first.
        f.Ground(top: 0f, centre: new Vector3(50f, 0f, 0f), size: 4f);
        var spawner = f.Rig.Create("Patch").AddComponent(new FloorSpawner { Template = Pebble() });
        f.Rig.Host.Step();
        spawner.SpawnInstance(new Vector3(0f, 3f, 0f));
        spawner.SpawnInstance(new Vector3(50f, 3f, 0f));
        var heights = f.Scene.FindAll<Grass>().Select(g => g.Transform.Position.Y).ToArray();
        // Relies on FindAll returning the pieces in the order they were spawned.
        Assert.Equal(3f, heights[0], 4);
        Assert.Equal(0f, heights[1], 3);
    }

    [Fact]
    public void A_rectangle_spawner_scatters_its_count_within_half_its_size_and_nothing_for_a_count_of_zero()
    {
        using var f = new HordeFixture();
        var spawner = f.Rig.Create("Rocks").AddComponent(new RandomRectangleSpawner { Template = Pebble(), Size = new Vector2(4f, 10f), Count = 20 });
        spawner.Transform.Position = new Vector3(1f, 0f, 20f);
        spawner.Spawn();
        var pieces = f.Scene.FindAll<Grass>();
        Assert.Equal(20, pieces.Count);
        Assert.All(pieces, p =>
        {
            // Size is the full extent around the spawner, with its Y laid along z: 4 by 10 around
            // (1, 20) gives x from -1 to 3 and z from 15 to 25.
            Assert.InRange(p.Transform.Position.X, -1f, 3f);
            Assert.InRange(p.Transform.Position.Z, 15f, 25f);
        });
        spawner.Count = 0;
        spawner.Spawn();
        Assert.Equal(20, f.Scene.FindAll<Grass>().Count);
    }

    [Fact]
    public void Scenery_in_the_spawn_list_is_placed_across_the_band_and_grass_goes_a_second_after_it_is_told()
    {
        using var f = new HordeFixture(frameSeconds: 0.05f);
        var point = f.Rig.Create("Bush Point").AddComponent(new EntityLongSpawn { Template = Pebble(), NormalizedXPosition = 1f });
        point.Transform.Position = new Vector3(0f, 0f, 30f);
        point.Spawn(spawnRadius: 4f);
        var grass = Assert.Single(f.Scene.FindAll<Grass>());
        // The normalized position is scaled by the radius given to Spawn: 1 times 4 puts the piece
        // at x = 4, the edge of the band.
        Assert.Equal(new Vector3(4f, 0f, 30f), grass.Transform.Position);

        var told = 0;
        grass.OnDestroyed.Add(() => told++);
        grass.DestroyGrass();
        // Listeners are told within the call itself, while the entity lives on for about a second.
        // The checks at 0.9 and 1.1 seconds bracket its removal.
        Assert.Equal(1, told);
        f.Rig.Host.RunSeconds(0.9f);
        Assert.False(grass.Entity.IsDestroyed);
        f.Rig.Host.RunSeconds(0.2f);
        Assert.True(grass.Entity.IsDestroyed);
    }
}
