/*
 * Checks the joints that hold bodies together: ball sockets with swing and twist limits, and
 * hinges with an angle range. Each test builds a small world of a static body and a dynamic one
 * placed so that they overlap or nearly touch, drives the dynamic one against its limits by
 * gravity or spin, and measures its pose after the steps. Joined bodies are kept from colliding
 * with each other, and the tests follow that rule through switching off, removal and disabled
 * bodies. The last compares a joint used again with a new one, step by step.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. Neither vector may be zero.
    /// </summary>
    private static float DegreesBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_ball_socket_holds_a_limb_at_its_anchor_within_its_swing_and_twist_limits()
    {
        // Gravity pulls sideways, so the hanging arm swings out as far as the joint lets it.
        using var world = new PhysicsWorld { Gravity = new Vector3(9.81f, 0f, 0f) };
        // The torso's bottom is at 3 - 0.4 = 2.6 and the arm's top at 2.3 + 0.45 = 2.75, with the
        // shoulder at 2.7 between them.
        var torso = world.CreateBody(BodyType.Static, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        torso.AddCollider(ColliderShape.Box(new Vector3(0.6f, 0.8f, 0.3f)));
        // The limb overlaps the torso at the shoulder: joined parts must not push each other apart.
        var arm = world.CreateBody(BodyType.Dynamic, new Vector3(0f, 2.3f, 0f), Quaternion.Identity);
        arm.AddCollider(ColliderShape.Capsule(0.1f, 0.9f));
        var shoulder = new Vector3(0f, 2.7f, 0f);
        world.CreateBallSocket(torso, arm, shoulder, -Vector3.UnitY, 30f, -10f, 10f);
        // The spin is about the limb's own length, which drives the twist to its limit while
        // gravity drives the swing.
        arm.AngularVelocity = new Vector3(0f, 4f, 0f);

        // The swing is overwritten each step, so the angle checked at the end is where the arm
        // settled, while the twist keeps its worst value over the run.
        var swing = 0f;
        var worstTwist = 0f;
        var events = new List<ContactEvent>();
        for (var i = 0; i < 150; i++)
        {
            world.Step(Scenery.Step);
            events.AddRange(world.Events);
            var down = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
            swing = DegreesBetween(down, -Vector3.UnitY);
            // The arm's own X axis, taken across the limb, shows its twist about the limb.
            var side = Vector3.Transform(Vector3.UnitX, arm.Rotation);
            // The double cross product takes the vertical part out of the side axis, leaving its
            // direction in the horizontal plane to compare with X.
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Cross(side, Vector3.UnitY)));
            worstTwist = MathF.Max(worstTwist, DegreesBetween(across, Vector3.UnitX));
            // The shoulder lies 2.7 - 2.3 = 0.4 above the arm's centre at the start. Carried along
            // with the arm, that point must stay at the socket.
            var socketOnArm = arm.Position + Vector3.Transform(new Vector3(0f, 0.4f, 0f), arm.Rotation);
            Assert.True(Vector3.Distance(socketOnArm, shoulder) < 0.05f, $"step {i}: socket drifted to {socketOnArm}");
        }

        Assert.Equal(30f, swing, 2f);
        // The lower bound shows that the arm did twist, without which the limit would go untested;
        // the upper one leaves 4 degrees over the limit of 10.
        Assert.InRange(worstTwist, 3f, 14f);
        Assert.Empty(events);
        Assert.True(world.IsCollisionIgnored(torso, arm));
    }

    /// <summary>
    /// The door reaches from x = 0.05 to 0.95 and the hinge axis runs through the origin, outside
    /// the door itself. With no gravity, only the spin given below moves it.
    /// </summary>
    [Fact]
    public void A_hinge_turns_only_about_its_axis_and_stops_at_its_limits()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var frame = world.CreateBody(BodyType.Static, Vector3.Zero, Quaternion.Identity);
        frame.AddCollider(ColliderShape.Box(new Vector3(0.1f, 2f, 0.1f)));
        var door = world.CreateBody(BodyType.Dynamic, new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        door.AddCollider(ColliderShape.Box(new Vector3(0.9f, 2f, 0.05f)));
        world.CreateHinge(frame, door, Vector3.Zero, Vector3.UnitY, -20f, 40f);

        // The second pass starts where the first left the door, so it swings back through the
        // whole range to the other limit.
        foreach (var (spin, limit) in new[] { (6f, 40f), (-6f, -20f) })
        {
            door.AngularVelocity = new Vector3(0f, spin, 0f);
            // NaN marks that no angle has been measured yet; a start at 0 would count as an angle
            // the door had reached.
            var furthest = float.NaN;
            for (var i = 0; i < 60; i++)
            {
                world.Step(Scenery.Step);
                var facing = Vector3.Transform(Vector3.UnitX, door.Rotation);
                Assert.True(MathF.Abs(facing.Y) < 0.02f, $"the door tipped out of its plane: {facing}");
                // Positive angles turn +X towards -Z about +Y.
                var angle = MathF.Atan2(-facing.Z, facing.X) * 180f / MathF.PI;
                furthest = float.IsNaN(furthest) ? angle : spin > 0f ? MathF.Max(furthest, angle) : MathF.Min(furthest, angle);
            }
            // The tolerance works both ways: a door that stops short of its limit fails just as
            // one that passes it.
            Assert.Equal(limit, furthest, 3f);
        }
    }

    [Fact]
    public void Removing_the_joint_lets_the_parts_collide_again_and_a_disabled_part_lets_the_joint_rest()
    {
        using var world = new PhysicsWorld();
        var anchor = world.CreateBody(BodyType.Static, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        anchor.AddCollider(ColliderShape.Box(new Vector3(0.5f)));
        // The weight overlaps the anchor's bottom face.
        var weight = Scenery.Ball(world, new Vector3(0f, 2.8f, 0f), radius: 0.3f);
        // The socket is 0.2 above the ball's centre, so hanging straight down leaves the ball at
        // 2.8, still 0.35 into the box whose bottom is at 2.75. Only the joint keeps that overlap
        // from being a contact.
        var joint = world.CreateBallSocket(anchor, weight, new Vector3(0f, 3f, 0f), -Vector3.UnitY, 60f, -30f, 30f);
        var events = new List<ContactEvent>();
        Scenery.Run(world, 20, events);
        Assert.Equal(2.8f, weight.Position.Y, 0.05f);

        // Disabling one of the bodies makes the joint inactive without removing it, and enabling
        // the body brings the same joint back.
        weight.Enabled = false;
        Assert.False(joint.IsActive);
        weight.Enabled = true;
        Assert.True(joint.IsActive);
        Scenery.Run(world, 20, events);
        Assert.Equal(2.8f, weight.Position.Y, 0.05f);
        Assert.Empty(events);

        // Removal also ends the ignoring of the pair. The list was empty until now, so the single
        // Enter must come from the overlap in these two steps.
        world.Remove(joint);
        Assert.True(joint.IsRemoved);
        Assert.False(world.IsCollisionIgnored(anchor, weight));
        Scenery.Run(world, 2, events);
        var enter = Assert.Single(events);
        Assert.True(enter.Involves(anchor) && enter.Involves(weight));
    }

    [Fact]
    public void A_joint_switched_off_rests_and_fixed_again_where_its_bodies_stand_holds_them_as_a_new_joint_would()
    {
        // A figure's joints are made once and taken up again on each of its lives: the second life must swing as a
        // joint made there and then would, with nothing carried over from the first (its anchor, its solver's impulses).
        var sideways = new Vector3(9.81f, 0f, 0f);
        var shoulder = new Vector3(0f, 2.7f, 0f);
        // The second life starts from a moved and turned pose. The anchor is again 0.4 above the
        // arm's centre in the arm's own space, and the limb direction is turned with it.
        var later = (Position: new Vector3(1f, 2.5f, 0.5f), Rotation: Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f));
        var anchor = later.Position + Vector3.Transform(new Vector3(0f, 0.4f, 0f), later.Rotation);
        var limb = Vector3.Transform(-Vector3.UnitY, later.Rotation);

        (PhysicsWorld World, PhysicsBody Arm) Figure()
        {
            var world = new PhysicsWorld { Gravity = sideways };
            var torso = world.CreateBody(BodyType.Static, new Vector3(0f, 3f, 0f), Quaternion.Identity);
            torso.AddCollider(ColliderShape.Box(new Vector3(0.6f, 0.8f, 0.3f)));
            var arm = world.CreateBody(BodyType.Dynamic, new Vector3(0f, 2.3f, 0f), Quaternion.Identity);
            arm.AddCollider(ColliderShape.Capsule(0.1f, 0.9f));
            return (world, arm);
        }

        List<Vector3> Swing(PhysicsWorld world, PhysicsBody arm)
        {
            var path = new List<Vector3>();
            for (var i = 0; i < 60; i++)
            {
                world.Step(Scenery.Step);
                path.Add(arm.Position);
            }
            return path;
        }

        // Sets velocities as well as pose, so that nothing of the arm's first life is left to make
        // the two paths differ.
        void Place(PhysicsBody arm)
        {
            arm.Position = later.Position;
            arm.Rotation = later.Rotation;
            arm.Velocity = new Vector3(-2f, 1f, 0f);
            arm.AngularVelocity = new Vector3(0f, 3f, 1f);
        }

        var (reused, arm) = Figure();
        using (reused)
        {
            var joint = reused.CreateBallSocket(reused.Bodies[0], arm, shoulder, -Vector3.UnitY, 30f, -10f, 10f);
            Scenery.Run(reused, 40); // swung out against its limit
            joint.Enabled = false;
            Assert.False(joint.IsActive);
            // Free of the joint, the arm is carried off by the sideways gravity. The pair stays
            // ignored while the joint is merely switched off, unlike after its removal.
            Scenery.Run(reused, 20);
            Assert.True(Vector3.Distance(arm.Position, new Vector3(0f, 2.3f, 0f)) > 0.5f, "a joint switched off still held the arm");
            Assert.True(reused.IsCollisionIgnored(reused.Bodies[0], arm));

            // The order matters: the arm is put in its new pose first, the joint is fixed to that
            // pose while still off, and only then does it hold again. Reanchor takes no limits, so
            // those given at creation must still apply.
            Place(arm);
            joint.Reanchor(anchor, limb);
            joint.Enabled = true;
            var again = Swing(reused, arm);

            var (fresh, newArm) = Figure();
            using (fresh)
            {
                // The new arm gets the same pose and velocities before its joint is made, matching
                // the order above.
                Place(newArm);
                fresh.CreateBallSocket(fresh.Bodies[0], newArm, anchor, limb, 30f, -10f, 10f);
                var made = Swing(fresh, newArm);
                // Comparing each step to within a millimetre also catches a brief kick from
                // leftover impulses that the final position might hide.
                for (var i = 0; i < made.Count; i++)
                    Assert.True(Vector3.Distance(made[i], again[i]) < 1e-3f, $"step {i}: the joint taken up again held the arm at {again[i]}, a new one at {made[i]}");
            }
        }
    }
}
