/*
 * Runs the tweening and path-following states inside a two-state machine and checks where the body
 * ends, when completion is reported, and what leaving or re-entering does. The nested Machine
 * builds the body, links the state under test to an idle state both ways and logs the game time of
 * each StateFinished. Constructing it already runs the first frame; a test then advances by
 * RunSeconds and fires Leave or Again to switch states. Such a request is followed by host steps
 * before results are read.
 */
using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Paths;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Tests.Enemies;

/// <summary>The states that move their body by one tween or along a path, each with a way out to an idle state.</summary>
public class TweenAndPathStateTests
{
    private const float Frame = 0.05f;

    private sealed class Machine : IDisposable
    {
        public Machine(MainState moving, Vector3 start, Quaternion? rotation = null)
        {
            F = new MachineFixture(Frame);
            Body = F.Rig.Create("Body").Transform;
            Body.SetPositionAndRotation(start, rotation ?? Quaternion.Identity);
            // The body must be placed and handed over before the machine starts, since the tweens
            // run from where it stands.
            moving.transform = Body;
            Idle = F.State("Idle");
            Leave = MachineFixture.To(Idle);
            Moving = F.State(moving, "Moving", [Leave], []);
            Again = MachineFixture.To(Moving);
            Idle.Transitions = [Again];
            ((IFinishableState)moving).StateFinished.Add(() => Finished.Add(F.Rig.Time));
            // StateFinished is subscribed by now, so a finish in the first frame would be logged.
            // Entered is read after that frame, which is why duration checks allow one Frame of
            // error.
            F.StartAndRunFirstFrame(Moving);
            Entered = F.Rig.Time;
        }

        public MachineFixture F { get; }
        public Transform Body { get; }
        public MainState Idle { get; }
        public MainState Moving { get; }
        public PublicStateTransition Leave { get; }
        public PublicStateTransition Again { get; }
        public float Entered { get; }
        public List<float> Finished { get; } = new();

        /// <summary>
        /// Rounds because a float quotient can fall just short of a whole number of frames, and a
        /// plain cast would then drop one.
        /// </summary>
        public void RunSeconds(float seconds) => F.Rig.Host.Step((int)MathF.Round(seconds / Frame));

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_step_tween_goes_a_world_offset_whatever_way_the_body_faces_and_finishes_once()
    {
        var step = new MoveTweenState { LocalMovePosition = new Vector3(0f, 0f, -2f), Duration = 0.5f, Ease = Ease.Linear };
        using var m = new Machine(step, new Vector3(1f, 0f, 5f), MathUtil.Euler(0f, 90f, 0f));

        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, m.Body.Forward), 1e-4f);
        m.RunSeconds(1f);

        // Turned with the body's quarter turn, the offset would run along X; z going from 5 to 3
        // shows that it follows the world axes.
        Assert.Equal(0f, Vector3.Distance(new Vector3(1f, 0f, 3f), m.Body.Position), 1e-4f);
        Assert.Single(m.Finished);
    }

    [Fact]
    public void A_height_tween_with_a_delay_finishes_after_the_delay_and_the_duration()
    {
        var drop = new MoveYTweenState { WorldY = 0f, Duration = 1f, Delay = 0.5f };
        using var m = new Machine(drop, new Vector3(2f, 10f, 30f));

        // 1.4 s is short of 0.5 + 1 = 1.5 s, and the 0.2 s run afterwards goes past it.
        m.RunSeconds(1.4f);
        Assert.Empty(m.Finished);
        Assert.True(m.Body.Position.Y > 0f);
        m.RunSeconds(0.2f);

        var finished = Assert.Single(m.Finished);
        Assert.Equal(1.5f, finished - m.Entered, Frame + 1e-3f);
        Assert.Equal(new Vector3(2f, 0f, 30f), m.Body.Position);
    }

    [Fact]
    public void A_height_tween_keeps_the_facing_and_leaves_the_ground_position_to_other_movers()
    {
        var facing = MathUtil.Euler(0f, 90f, 0f);
        var drop = new MoveYTweenState { WorldY = 0f, Duration = 1f, EaseType = Ease.Linear };
        using var m = new Machine(drop, new Vector3(2f, 10f, 30f), facing);

        m.RunSeconds(0.5f);
        // Something else moves the body along the ground meanwhile.
        m.Body.Position = m.Body.Position with { X = 6f };
        m.RunSeconds(0.7f);

        Assert.Single(m.Finished);
        // X is still 6: a tween writing the whole position would have pulled it back to 2.
        Assert.Equal(new Vector3(6f, 0f, 30f), m.Body.Position);
        Assert.True(MathUtil.Angle(facing, m.Body.Rotation) < 0.01f, $"turned to {m.Body.Rotation}");
    }

    public static TheoryData<string> TweenStates() => new() { "step", "height" };

    [Theory]
    [MemberData(nameof(TweenStates))]
    public void Leaving_a_tween_state_stops_its_tween_where_it_is_and_leaves_other_tweens_of_the_body_running(string kind)
    {
        MainState state = kind == "step"
            ? new MoveTweenState { LocalMovePosition = new Vector3(0f, 0f, -4f), Duration = 1f, Ease = Ease.Linear }
            : new MoveYTweenState { WorldY = 0f, Duration = 1f, EaseType = Ease.Linear };
        using var m = new Machine(state, new Vector3(0f, 4f, 10f));
        // This tween belongs to the body but not to the state. It gets 0.5 s, one frame and 1.5 s,
        // 2.05 s in all, just enough for its 2 s.
        var scaling = m.F.Rig.Engine.Tweener.Scale(m.Body, 2f, 2f);
        m.RunSeconds(0.5f);

        m.Leave.DoTransition();
        m.F.Rig.Host.Step();
        var stopped = m.Body.Position;
        m.RunSeconds(1.5f);

        Assert.Equal(stopped, m.Body.Position);
        Assert.Empty(m.Finished);
        Assert.True(scaling.IsComplete);
        Assert.Equal(new Vector3(2f), m.Body.LocalScale);

        // Entering again starts a fresh tween from where the body stands.
        m.Again.DoTransition();
        m.RunSeconds(1.5f);
        Assert.Single(m.Finished);
        // The step is relative and covers its full 4 m again from the stopping point, while the
        // height state aims at the same absolute y = 0.
        Assert.Equal(kind == "step" ? stopped.Z - 4f : 0f, kind == "step" ? m.Body.Position.Z : m.Body.Position.Y, 1e-4f);
    }

    private static SmoothPath TenMetres() => new([new(0, 0, 20), new(0, 0, 15), new(0, 0, 10)]);

    [Fact]
    public void A_path_of_ten_metres_at_five_metres_a_second_finishes_after_two_seconds_and_every_frame_after_while_current()
    {
        // No speed is set, so the two seconds for 10 m also pin the state's default of 5 m/s.
        var follow = new PathFollowState { PathSource = TenMetres(), EndOfPathInstruction = PathEndMode.Stop, Rotate = true };
        using var m = new Machine(follow, new Vector3(9f, 9f, 9f), MathUtil.Euler(0f, 90f, 0f));

        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, m.Body.Forward), 1e-3f);
        m.RunSeconds(1.9f);
        Assert.Empty(m.Finished);
        m.RunSeconds(0.3f);
        Assert.Equal(2f, m.Finished[0] - m.Entered, Frame + 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 10f), m.Body.Position);
        var soFar = m.Finished.Count;
        m.RunSeconds(0.5f);
        // Half a second is ten frames of 0.05 s, with one report in each: a listener has to put up
        // with repeats while the state stays current.
        Assert.Equal(soFar + 10, m.Finished.Count);

        m.Leave.DoTransition();
        m.F.Rig.Host.Step();
        var afterLeaving = m.Finished.Count;
        m.RunSeconds(0.5f);
        Assert.Equal(afterLeaving, m.Finished.Count);

        // The distance is kept: entered again, it stands at the end and finishes at once.
        m.Again.DoTransition();
        m.F.Rig.Host.Step(2);
        Assert.True(m.Finished.Count > afterLeaving);
        // Exactly 10: the distance stops at the path's end instead of growing with the frames
        // spent there.
        Assert.Equal(10f, follow.DistanceTravelled);
    }

    [Fact]
    public void Without_a_path_the_path_state_leaves_the_body_alone_and_never_finishes()
    {
        using var m = new Machine(new PathFollowState(), new Vector3(1f, 2f, 3f));
        m.RunSeconds(3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), m.Body.Position);
        Assert.Empty(m.Finished);
    }
}
