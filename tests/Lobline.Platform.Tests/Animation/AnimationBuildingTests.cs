/*
 * Checks which clips and animator controllers are refused, and when. Mistakes visible while
 * building, such as keys out of order or a negative fade, must raise an argument error from the
 * building call. Conflicts that show only when an animator takes a controller must raise
 * InvalidOperationException at that point. Once taken, a controller and its clips are locked
 * against further change.
 */
using System.Numerics;
using Lobline.Platform.Animation;
using static Lobline.Platform.Tests.Animation.AnimatorFixture;

namespace Lobline.Platform.Tests.Animation;

public class AnimationBuildingTests
{
    /// <summary>
    /// Makes a new one-second clip on each call, so no case inherits keys or the in-use mark from
    /// another. The length matters to the cases: a key at 1.5 lies past the end.
    /// </summary>
    private static AnimationClip Clip() => AnimationClip.Create("c", 1f);

    /// <summary>
    /// Each row pairs a label with an action that runs only inside the assertion, so the error is
    /// raised there and not while the rows are built. In the case of one channel keyed twice,
    /// Rotate and RotateQuaternion both drive the rotation of the same target.
    /// </summary>
    public static TheoryData<string, Action> BadClips => new()
    {
        { "no length", () => AnimationClip.Create("c", 0f) },
        { "endless", () => AnimationClip.Create("c", float.PositiveInfinity) },
        { "no keys", () => Clip().Move("Arm") },
        { "keys out of order", () => Clip().Move("Arm", (0.5f, Vector3.One), (0.2f, Vector3.Zero)) },
        { "two keys at one time", () => Clip().Scale("Arm", (0.5f, Vector3.One), (0.5f, Vector3.Zero)) },
        { "key after the end", () => Clip().Rotate("Arm", (1.5f, Vector3.One)) },
        { "key before the start", () => Clip().Rotate("Arm", (-0.1f, Vector3.One)) },
        { "a value that is not a number", () => Clip().Move("Arm", (0, new Vector3(float.NaN, 0, 0))) },
        { "a zero quaternion", () => Clip().RotateQuaternion("Arm", (0, default(Quaternion))) },
        { "one channel keyed twice", () => Clip().Rotate("Arm", (0, Vector3.One)).RotateQuaternion("Arm", (0, Quaternion.Identity)) },
        { "an event after the end", () => Clip().Event(2f, "late") },
        { "an event without a name", () => Clip().Event(0.5f, "") },
    };

    /// <summary>
    /// ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, where Throws would
    /// demand the exact type. The label serves only to name the case in the results.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_built_wrong_is_refused_with_an_argument_error(string _, Action build) =>
        Assert.ThrowsAny<ArgumentException>(build);

    /// <summary>
    /// In rows with several steps the last call is the one meant to fail. The assertion cannot tell
    /// which step threw, so the steps before it must stay valid.
    /// </summary>
    public static TheoryData<string, Action> BadControllers => new()
    {
        { "two states of one name", () => { var c = new AnimatorController("c"); c.AddState("A", Clip()); c.AddState("A", Clip()); } },
        { "a state of another controller", () =>
            {
                // The state is valid in itself; what must be refused is a transition from a state
                // of c to a state that c does not own.
                var other = new AnimatorController("o").AddState("X", Clip());
                var c = new AnimatorController("c");
                c.AddTransition(c.AddState("A", Clip()), other);
            } },
        { "a transition to an unknown state name", () => { var c = new AnimatorController("c"); c.AddState("A", Clip()); c.AddTransition("A", "B"); } },
        { "a parameter declared twice", () => new AnimatorController("c").AddBool("p").AddFloat("p") },
        { "a negative fade", () => { var c = new AnimatorController("c"); var a = c.AddState("A", Clip()); c.AddTransition(a, a).WithFade(-1f); } },
        { "a negative exit time", () => { var c = new AnimatorController("c"); var a = c.AddState("A", Clip()); c.AddTransition(a, a).AfterExitTime(-0.5f); } },
        { "a threshold that is not a number", () => { var c = new AnimatorController("c"); var a = c.AddState("A", Clip()); c.AddTransition(a, a).WhenFloatAbove("p", float.NaN); } },
        { "a negative state speed", () => new AnimatorController("c").AddState("A", Clip()).WithSpeed(-1f) },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_controller_built_wrong_is_refused_with_an_argument_error(string _, Action build) =>
        Assert.ThrowsAny<ArgumentException>(build);

    [Fact]
    public void A_controller_whose_parameter_is_used_as_two_types_is_refused_when_an_animator_takes_it()
    {
        using var f = new AnimatorFixture();
        var (c, a, b) = TwoStates();
        // Each condition is accepted alone. Only when the animator takes the controller is "p"
        // found to be both a bool and a float.
        c.AddTransition(a, b).WhenBool("p", true);
        c.AddTransition(b, a).WhenFloatAbove("p", 1f);
        var error = Assert.Throws<InvalidOperationException>(() => f.Animate(c));
        Assert.Contains("'p'", error.Message);

        // With no states there is no entry state to start in, so this controller is refused as
        // well.
        var empty = new AnimatorController("empty");
        Assert.Throws<InvalidOperationException>(() => f.Rig.Create("x").AddComponent(new Animator { Controller = empty }));
    }

    [Fact]
    public void A_parameter_set_as_one_type_cannot_be_taken_by_a_controller_as_another()
    {
        using var f = new AnimatorFixture();
        var (plain, _, _) = TwoStates();
        var animator = f.Animate(plain);
        // The controller in use has no such parameter, yet the call is accepted and fixes "Throw"
        // as a float on the animator.
        animator.SetFloat("Throw", 1f);
        var (c, a, b) = TwoStates();
        c.AddTransition(a, b).WhenBool("Throw", true);
        Assert.Throws<InvalidOperationException>(() => animator.Controller = c);
        // The refusal must leave the old controller in place.
        Assert.Same(plain, animator.Controller);
    }

    [Fact]
    public void Clips_and_controllers_in_use_cannot_change()
    {
        using var f = new AnimatorFixture();
        var (c, a, b) = TwoStates();
        // Taking the controller marks both it and the clips of its states as in use.
        f.Animate(c);
        Assert.True(c.IsInUse);
        Assert.True(a.Clip.IsInUse);
        // The edits from here on would be valid on a controller nobody uses, so being in use is
        // the only reason to refuse them.
        Assert.Throws<InvalidOperationException>(() => a.Clip.Event(0.5f, "late"));
        Assert.Throws<InvalidOperationException>(() => c.AddState("C", Clip()));
        Assert.Throws<InvalidOperationException>(() => c.AddTransition(a, b));
        Assert.Throws<InvalidOperationException>(() => a.Speed = 2f);
        Assert.Throws<InvalidOperationException>(() => a.AddBehaviour(new BehaviourLog(new List<string>(), "late")));
    }
}
