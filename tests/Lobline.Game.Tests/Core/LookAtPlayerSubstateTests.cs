/*
 * Checks a sub-state that turns a body towards the player's aim point at a limited speed. Build
 * creates the optional player first, then the body and a machine whose start state holds the
 * sub-state, and the tests step frames of 0.05 seconds and measure the remaining angle. One test
 * follows a full half turn, and the other covers the situations in which there is no direction to
 * turn to.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.Core;

public class LookAtPlayerSubstateTests
{
    /// <summary>
    /// A half turn about the vertical, the largest angle the body can have to cover to face +Z.
    /// </summary>
    private static readonly Quaternion FacingAway = MathUtil.Euler(0f, 180f, 0f);

    /// <summary>A player whose aim point is at <paramref name="aimPoint"/>, and a machine whose start state turns
    /// <c>Body</c> (at the origin, facing away from +Z) towards it.</summary>
    private static (MachineFixture F, Entity Body, LookAtPlayerSubstate Look) Build(Vector3? aimPoint, bool withBody = true)
    {
        var f = new MachineFixture(0.05f);
        if (aimPoint is { } p)
        {
            var player = f.Rig.Create("Player");
            var aim = player.CreateChild("AimPoint", p);
            player.AddComponent(new Player { AimPoint = aim.Transform });
        }
        var body = f.Rig.Create("Body");
        body.Transform.Rotation = FacingAway;
        var look = new LookAtPlayerSubstate { transform = withBody ? body.Transform : null };
        f.Start(f.State("Chase", [], [look]));
        return (f, body, look);
    }

    [Fact]
    public void A_body_facing_away_needs_six_tenths_of_a_second_to_face_the_player_at_the_default_speed_and_turns_only_about_the_vertical()
    {
        var (f, body, look) = Build(new Vector3(0f, 1.5f, 10f));
        using var _ = f;
        var facing = Quaternion.Identity;

        // At 300 degrees per second a frame of 0.05 seconds turns 15 degrees, so ten frames cover
        // 150 of the 180.
        f.Rig.Host.Step(10);
        Assert.Equal(300f, look.RotateSpeed);
        Assert.Equal(30f, MathUtil.Angle(body.Transform.Rotation, facing), 0.01f);
        // The aim point is 1.5 above the body's origin, so an up axis that stays vertical shows
        // the height difference is left out of the turn.
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, body.Transform.Up), 1e-4f);

        f.Rig.Host.Step(2);
        Assert.Equal(0f, MathUtil.Angle(body.Transform.Rotation, facing), 0.01f);
        // Further frames must hold the rotation instead of overshooting or swinging around the
        // target.
        f.Rig.Host.Step(5);
        Assert.Equal(0f, MathUtil.Angle(body.Transform.Rotation, facing), 0.01f);
    }

    [Theory]
    [InlineData("aim point straight above the body")]
    [InlineData("no player")]
    [InlineData("aim point destroyed")]
    [InlineData("no controlled body")]
    public void Without_a_direction_to_turn_to_the_body_keeps_its_rotation(string situation)
    {
        // The remaining two situations use an ordinary, reachable aim point, so only the piece
        // taken away can stop the turn.
        var aimPoint = situation switch
        {
            "aim point straight above the body" => new Vector3(0f, 5f, 0f),
            "no player" => (Vector3?)null,
            _ => new Vector3(0f, 0f, 10f),
        };
        var (f, body, look) = Build(aimPoint, withBody: situation != "no controlled body");
        using var _ = f;
        f.Rig.Host.Step();
        // Taken after one frame because the target is available by then. Where the aim point is
        // destroyed later, the body may already have turned a little.
        var before = body.Transform.Rotation;
        if (situation == "aim point destroyed") look.Target!.Entity.Destroy();

        f.Rig.Host.Step(20);

        var after = body.Transform.Rotation;
        // A zero-length direction could produce NaN when normalised, so the components are checked
        // before the angle.
        Assert.True(float.IsFinite(after.X) && float.IsFinite(after.Y) && float.IsFinite(after.Z) && float.IsFinite(after.W));
        Assert.Equal(0f, MathUtil.Angle(before, after), 1e-3f);
        // Without a body to control, even the first frame must not have turned it, so the
        // comparison is with the starting rotation.
        if (situation == "no controlled body") Assert.Equal(0f, MathUtil.Angle(FacingAway, after), 1e-3f);
    }
}
