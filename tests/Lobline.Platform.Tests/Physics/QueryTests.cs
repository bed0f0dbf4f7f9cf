/*
 * Checks what ray, overlap and swept-sphere queries on a PhysicsWorld report, covering layer
 * masks, the trigger flag, reach, and bodies changed between steps. Four of the five tests query
 * the three boxes that Row lines up along +Z, so an expected result is an index into its array,
 * with -1 for a miss. The other compares the world's own sphere sweep with the library's sweep
 * over repeatable random moves. No test here calls Step, so a query has to bring itself up to date
 * with bodies just created, moved or disabled.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// A mask has one bit per layer number, so layer 2 is matched by 1 &lt;&lt; 2 = 4. Row puts box
    /// i on layer i + 1, which makes Layer1 the mask for boxes[0].
    /// </summary>
    private const uint Layer1 = 1u << 1, Layer2 = 1u << 2, Layer3 = 1u << 3;

    /// <summary>Three 1 m boxes along +Z: a solid on layer 1 at z = 2, a trigger on layer 2 at z = 4, a solid on
    /// layer 3 at z = 6. None of them has been stepped: queries must see new bodies at once.</summary>
    private static PhysicsCollider[] Row(PhysicsWorld world)
    {
        var boxes = new PhysicsCollider[3];
        for (var i = 0; i < 3; i++)
        {
            var body = world.CreateBody(i == 1 ? BodyType.Kinematic : BodyType.Static,
                new Vector3(0f, 0f, 2f * (i + 1)), Quaternion.Identity);
            boxes[i] = body.AddCollider(ColliderShape.Box(Vector3.One), isTrigger: i == 1, layer: i + 1);
        }
        return boxes;
    }

    /// <summary>
    /// The near faces stand at z = 1.5, 3.5 and 5.5, and the lengths are chosen around them: 5.4
    /// falls short of the third box and 5.6 reaches it. A length of 1.5 ends exactly on the first
    /// face and is expected to miss. A zero mask matches no layer.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, float.PositiveInfinity, 0)]
    [InlineData(Layer2 | Layer3, true, float.PositiveInfinity, 1)]
    [InlineData(Layer2 | Layer3, false, float.PositiveInfinity, 2)]
    [InlineData(Layer3, true, 5.4f, -1)]
    [InlineData(Layer3, true, 5.6f, 2)]
    [InlineData(Layer1, true, 1.5f, -1)]
    [InlineData(0u, true, float.PositiveInfinity, -1)]
    public void A_ray_hits_the_nearest_collider_its_mask_and_length_allow(uint mask, bool triggers, float length,
        int expected)
    {
        using var world = new PhysicsWorld();
        var boxes = Row(world);
        // The direction is 3 long on purpose: length and hit.Distance are in metres along the ray,
        // not multiples of the vector passed in.
        var found = world.Raycast(new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0f, 3f), length, mask, triggers, out var hit);

        Assert.Equal(expected >= 0, found);
        if (!found) return;
        Assert.Same(boxes[expected], hit.Collider);
        // Box centre less half its 1 m side: for index 1 that is 2 * 2 - 0.5 = 3.5.
        var face = 2f * (expected + 1) - 0.5f;
        Assert.Equal(face, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0f, 0.1f, face), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 0.001f);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, new[] { 0, 1, 2 })]
    [InlineData(PhysicsWorld.AllLayers, false, new[] { 0, 2 })]
    [InlineData(Layer1 | Layer2, true, new[] { 0, 1 })]
    [InlineData(Layer3, true, new[] { 2 })]
    [InlineData(0u, true, new int[0])]
    public void An_overlap_sphere_finds_the_colliders_its_mask_allows(uint mask, bool triggers, int[] expected)
    {
        using var world = new PhysicsWorld();
        var boxes = Row(world);
        // The list starts with a stale entry that the query has to clear. The Layer3 and zero-mask
        // cases would show it if it stayed, as neither expects boxes[0].
        var results = new List<PhysicsCollider> { boxes[0] };
        // Reaches 0.1 m into the near boxes' faces at z = 2.5 and z = 5.5.
        var count = world.OverlapSphere(new Vector3(0f, 0f, 4f), 1.6f, mask, results, triggers);

        Assert.Equal(expected.Length, count);
        // Compared as sets, because the order of the results is not part of what is tested.
        Assert.Equal(expected.Select(i => boxes[i]).ToHashSet(), results.ToHashSet());
    }

    /// <summary>
    /// With a radius of 0.25 the sphere's front runs ahead of its centre. Over 5 m it gets to z =
    /// 5.25, short of the face at 5.5, and over 1.2 m to 1.45, short of the one at 1.5.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, 6f, 0)]
    [InlineData(Layer2 | Layer3, true, 6f, 1)]
    [InlineData(Layer2 | Layer3, false, 6f, 2)]
    [InlineData(Layer3, true, 5f, -1)]
    [InlineData(Layer1, true, 1.2f, -1)]
    public void A_swept_sphere_stops_where_it_first_touches_a_collider_its_mask_allows(uint mask, bool triggers, float length,
        int expected)
    {
        using var world = new PhysicsWorld();
        var boxes = Row(world);
        const float radius = 0.25f;
        // Unlike Raycast there is no separate length: the move vector carries both the direction
        // and how far to go.
        var found = world.SphereCast(new Vector3(0f, 0.1f, 0f), radius, new Vector3(0f, 0f, length), mask, triggers, out var hit);

        Assert.Equal(expected >= 0, found);
        if (!found) return;
        Assert.Same(boxes[expected], hit.Collider);
        var face = 2f * (expected + 1) - 0.5f;
        // Distance is how far the centre travelled, so it stops one radius before the face (1.5 -
        // 0.25 = 1.25 for the first box), while the hit point lies on the face itself.
        Assert.Equal(face - radius, hit.Distance, 0.002f);
        Assert.Equal(face, hit.Point.Z, 0.002f);
        Assert.Equal(-1f, hit.Normal.Z, 0.002f);
        var bounds = new List<ColliderBounds>();
        world.GetColliderBounds(mask, triggers, bounds);
        // Bounds gathered with the same mask and trigger flag must include the touched point,
        // padded by 1 cm against rounding. The cube from 5 to 6 shares a z range with the third
        // box but is clear of it in x and y, so overlap has to hold on all three axes.
        Assert.Contains(bounds, b => b.Overlaps(hit.Point - new Vector3(0.01f), hit.Point + new Vector3(0.01f)));
        Assert.DoesNotContain(bounds, b => b.Overlaps(new Vector3(5f), new Vector3(6f)));
    }

    [Fact]
    public void A_swept_sphere_meets_turned_and_square_boxes_and_spheres_where_the_library_sweep_does()
    {
        using var world = new PhysicsWorld();
        // A fixed seed repeats the same sweeps on a given runtime, so the index in a failure
        // message can be used to find the sweep again.
        var random = new Random(5);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // A turned box and a sphere on a turned, offset collider, each swept at from many directions.
        var box = world.CreateBody(BodyType.Static, new Vector3(0f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f));
        box.AddCollider(ColliderShape.Box(new Vector3(2f, 1f, 3f))).SetLocalPose(new Vector3(0.3f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0.5f));
        var ball = world.CreateBody(BodyType.Static, new Vector3(6f, 1f, 0f), Quaternion.Identity);
        ball.AddCollider(ColliderShape.Sphere(0.8f)).Center = new Vector3(0f, 0.5f, 0f);
        // and a box standing square to the world, scaled after it was made
        var square = world.CreateBody(BodyType.Static, new Vector3(-6f, 1f, 0f), Quaternion.Identity);
        var squareBox = square.AddCollider(ColliderShape.Box(new Vector3(1f, 2f, 1f)));
        squareBox.Center = new Vector3(0f, 0.2f, 0f);
        squareBox.Scale = new Vector3(2f, 0.5f, 3f);
        var hits = 0;
        for (var i = 0; i < 600; i++)
        {
            // These are the bodies' positions, raised by the collider's Center for the ball (1 +
            // 0.5) and the square box (1 + 0.2). Taking i % 3 gives each body 200 of the 600
            // sweeps.
            var target = (i % 3) switch { 0 => new Vector3(0f, 1f, 0f), 1 => new Vector3(6f, 1.5f, 0f), _ => new Vector3(-6f, 1.2f, 0f) };
            var from = target + Vector3.Normalize(new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f))) * Next(2.5f, 4f);
            var aim = target + new Vector3(Next(-1.5f, 1.5f), Next(-1.5f, 1.5f), Next(-1.5f, 1.5f));
            // The factor makes some moves stop before the aim point and others run past it, so
            // both hits and misses turn up.
            var move = (aim - from) * Next(0.5f, 1.5f);
            var radius = Next(0.1f, 0.4f);

            var exact = world.SphereCast(from, radius, move, PhysicsWorld.AllLayers, true, out var hit);
            // SweepWithLibrary takes no mask or trigger flag, so the world's query mask has to be
            // set first to match the arguments of SphereCast.
            world.SetQueryMask(PhysicsWorld.AllLayers, true);
            var library = world.SweepWithLibrary(from, radius, move, move.Length(), out var expected);

            Assert.True(exact == library, $"sweep {i} from {from} by {move}: exact {exact}, library {library}");
            if (!exact) continue;
            hits++;
            Assert.Same(expected.Collider, hit.Collider);
            Assert.True(MathF.Abs(expected.Distance - hit.Distance) < 0.01f, $"sweep {i}: {hit.Distance} against {expected.Distance}");
            Assert.True(Vector3.Distance(expected.Point, hit.Point) < 0.02f, $"sweep {i}: {hit.Point} against {expected.Point}");
        }
        // Guards against an empty comparison: at least 150 sweeps must hit and at least 10 must
        // miss.
        Assert.InRange(hits, 150, 590);
    }

    [Fact]
    public void Queries_follow_moved_and_disabled_bodies_without_a_step()
    {
        using var world = new PhysicsWorld();
        var boxes = Row(world);
        var results = new List<PhysicsCollider>();

        boxes[0].Body.Position = new Vector3(0f, 0f, -10f);
        // With the first box moved behind the origin and triggers left out, the ray passes through
        // the trigger at z = 4 and lands on the third box.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, out var hit));
        Assert.Same(boxes[2], hit.Collider);
        Assert.Equal(1, world.OverlapSphere(new Vector3(0f, 0f, -10f), 0.1f, PhysicsWorld.AllLayers, results));

        boxes[2].Body.Enabled = false;
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, out _));
        // The body was switched off above; here it is the collider alone, and either one must take
        // the shape out of queries.
        boxes[0].Enabled = false;
        Assert.Equal(0, world.OverlapSphere(new Vector3(0f, 0f, -10f), 0.1f, PhysicsWorld.AllLayers, results));
    }
}
