using System.Numerics;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Animation;

/// <summary>A small body to animate, "Body" with "Arm" (and "Arm/Hand") and "Leg" below it, on a headless host
/// whose frames last a quarter of a second so clip times come out exact.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public const float Frame = 0.25f;

    public AnimatorFixture(float frameSeconds = Frame)
    {
        Rig = new TestRig(frameSeconds);
        Body = Rig.Create("Body");
        Arm = Body.CreateChild("Arm");
        Hand = Arm.CreateChild("Hand");
        Leg = Body.CreateChild("Leg");
    }

    public TestRig Rig { get; }
    public Entity Body { get; }
    public Entity Arm { get; }
    public Entity Hand { get; }
    public Entity Leg { get; }

    public float ArmX => Arm.Transform.LocalPosition.X;

    public Animator Animate(AnimatorController controller) => Body.AddComponent(new Animator { Controller = controller });

    public void Step(int frames = 1) => Rig.Host.Step(frames);

    /// <summary>A clip that holds the arm at <paramref name="x"/> metres along X.</summary>
    public static AnimationClip HoldArm(string name, float x, float length = 1f, bool loop = false) =>
        AnimationClip.Create(name, length, loop).Move("Arm", (0, new Vector3(x, 0, 0)));

    /// <summary>A controller with states "A" (the entry) and "B", holding the arm at 0 and at 10.</summary>
    public static (AnimatorController controller, AnimatorState a, AnimatorState b) TwoStates(bool loop = true)
    {
        var (c, s) = Holding(loop, ("A", 0f), ("B", 10f));
        return (c, s[0], s[1]);
    }

    /// <summary>A controller with a state per entry, in order (the first is the entry), each holding the arm at its X.</summary>
    public static (AnimatorController controller, AnimatorState[] states) Holding(bool loop, params (string name, float armX)[] states)
    {
        var c = new AnimatorController("holding");
        return (c, states.Select(s => c.AddState(s.name, HoldArm(s.name, s.armX, loop: loop))).ToArray());
    }

    public void Dispose() => Rig.Dispose();
}

/// <summary>Writes every animation event it receives to a log as "id:name".</summary>
internal sealed class EventLog : Component, IAnimationEventReceiver
{
    public List<string> Log { get; init; } = new();
    public string Id { get; init; } = "r";
    public void OnAnimationEvent(string name) => Log.Add($"{Id}:{name}");
}

/// <summary>Writes the behaviour calls it receives to a log as "id.enter", "id.update", "id.exit".</summary>
internal sealed class BehaviourLog(List<string> log, string id) : AnimatorStateBehaviour
{
    public override void OnStateEnter(Animator animator) => log.Add($"{id}.enter");
    public override void OnStateUpdate(Animator animator) => log.Add($"{id}.update");
    public override void OnStateExit(Animator animator) => log.Add($"{id}.exit");
}
