/*
 * Checks that a TransformSetter hands its Target to the states, sub-states and transitions on its
 * own entity and on the active entities below it. The components start with another transform, and
 * the test compares what each holds once the hierarchy has been constructed.
 */
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Core;

public class TransformSetterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_state_and_transition_on_the_entity_and_its_active_descendants_gets_the_target_even_when_it_is_empty(bool hasTarget)
    {
        using var rig = new GameTestRig();
        var body = rig.Create("Body");
        // A value set beforehand lets the case without a target tell an overwrite with null from a
        // field that was left alone.
        var authored = rig.Create("Authored").Transform;
        var root = rig.Create("States");
        var states = root.CreateChild("Walk");
        var deep = states.CreateChild("Deep");
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);

        var onRoot = new MainState { transform = authored };
        var onChild = new WaitTransition { transform = authored };
        var onGrandchild = new LookAtPlayerSubstate { transform = authored };
        var onInactive = new MainState { transform = authored };
        rig.Engine.Construct(() =>
        {
            // The setter is added ahead of the components it must reach, all within one Construct
            // call, so the result must not depend on the setter being added last.
            root.AddComponent(new TransformSetter { Target = hasTarget ? body.Transform : null });
            root.AddComponent(onRoot);
            states.AddComponent(onChild);
            deep.AddComponent(onGrandchild);
            return hidden.AddComponent(onInactive);
        });

        var expected = hasTarget ? body.Transform : null;
        Assert.Same(expected, onRoot.transform);
        Assert.Same(expected, onChild.transform);
        Assert.Same(expected, onGrandchild.transform);
        Assert.Same(authored, onInactive.transform);
    }
}
