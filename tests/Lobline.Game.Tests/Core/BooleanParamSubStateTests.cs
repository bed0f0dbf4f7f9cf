/*
 * Checks a sub-state that writes one value to a boolean animator parameter on entry and another on
 * exit. The first test runs it inside a real machine and samples the parameter from the
 * sub-state's own signals, which fixes the order of signal and write. The second calls its methods
 * directly, without a machine.
 */
using Lobline.Game.StateMachine;
using Lobline.Platform.Animation;

namespace Lobline.Game.Tests.Core;

public class BooleanParamSubStateTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_parameter_takes_the_entry_value_after_the_sub_state_s_entry_and_the_exit_value_before_its_exit(bool onEnter, bool onExit)
    {
        using var f = new MachineFixture();
        var animator = f.Rig.Create("Body").AddComponent(new Animator());
        // Starting from the opposite value makes the write on entry visible.
        animator.SetBool("Run", !onEnter);
        var run = new BooleanParamSubState { Animator = animator, ParameterName = "Run", EnterParam = onEnter, ExitParam = onExit };
        var seen = new List<bool>();
        run.EnteredState.Add(() => seen.Add(animator.GetBool("Run")));
        run.OutOfState.Add(() => seen.Add(animator.GetBool("Run")));
        var b = f.State("B");
        var toB = MachineFixture.To(b);
        f.StartAndRunFirstFrame(f.State("Walk", [toB], [run]));
        Assert.True(animator.GetBool("Run") == onEnter);

        toB.DoTransition();
        f.Rig.Host.Step();

        // The entry signal still sees the old value, while the exit signal already sees the new
        // one. With onEnter true and onExit true the list is false, true.
        Assert.Equal([!onEnter, onExit], seen);
        Assert.Equal(onExit, animator.GetBool("Run"));
    }

    [Fact]
    public void Scene_wiring_can_set_any_boolean_parameter_and_a_missing_animator_is_ignored()
    {
        using var f = new MachineFixture();
        var animator = f.Rig.Create("Body").AddComponent(new Animator());
        var entity = f.Rig.Create("States");
        var wired = entity.AddComponent(new BooleanParamSubState { Animator = animator, ParameterName = "Run", Enabled = false });
        var unwired = entity.AddComponent(new BooleanParamSubState { ParameterName = "Run", EnterParam = true, Enabled = false });

        wired.SetAnimParameter("Jump", true);
        // With no animator assigned, both calls must return without throwing, and Run on the other
        // sub-state's animator stays false.
        unwired.Enter();
        unwired.Exit();

        Assert.True(animator.GetBool("Jump"));
        Assert.False(animator.GetBool("Run"));
    }
}
