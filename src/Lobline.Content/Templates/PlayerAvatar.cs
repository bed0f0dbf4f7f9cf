/*
 * Assembles a jointed figure under a parent entity and drives it with a three-state animator.
 * Build hangs primitive meshes on pivot entities named after joints, and the clips turn those
 * pivots by the same names, so a joint renamed in one place must be renamed in the other. The
 * poses in the static fields are shared between clips, so that one clip starts where the one
 * before it ends. One controller, made when the class is initialised, serves every figure built.
 */
using System.Numerics;
using Lobline.Game.Throwing;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The thrower's figure, about 1.8 m tall and facing +Z, built from primitives, with its animations: it
/// idles with the missile held before it, winds up over its shoulder while the player aims (the animator's "Throw"
/// parameter is on) and swings the arm over the top when the throw goes.</summary>
internal static class PlayerAvatar
{
    /// <summary>
    /// Each of these three names serves both as the animator state's name and as its clip's name.
    /// </summary>
    public const string Idle = "Idle";
    public const string Aim = "Aim";
    public const string Throw = "Throw";

    /// <summary>The hand of the throwing arm, where the held missile sits.</summary>
    public const string HandName = "Hand";

    private static readonly Vector3 Rest = Vector3.Zero;
    /// <summary>
    /// Euler angles in degrees for an arm that hangs straight down at zero. A negative X lifts it
    /// forward, so -25 holds the hand a little ahead of the body.
    /// </summary>
    private static readonly Vector3 ArmHeld = new(-25f, 0f, 8f);
    /// <summary>
    /// At X -180 the arm would point straight up; -210 carries it 30 degrees further, behind the
    /// head.
    /// </summary>
    private static readonly Vector3 ArmCocked = new(-210f, 0f, 12f);
    private static readonly Vector3 ArmOtherRest = new(0f, 0f, -8f);
    private static readonly Vector3 ArmOtherOut = new(-70f, 0f, -15f);
    /// <summary>
    /// The throw swings the 22 degree yaw over to -22, which is a turn of 44 degrees within 0.12 s.
    /// </summary>
    private static readonly Vector3 SpineWound = new(-6f, 22f, 0f);

    /// <summary>
    /// Must stay below the pose fields: static initialisers run in textual order, and the clips
    /// built here would otherwise read those poses as zero vectors.
    /// </summary>
    public static readonly AnimatorController Controller = BuildController();

    /// <summary>
    /// The caller looks up the hand, the Animator and the PlayerRotator on the returned entity and
    /// relies on finding all three.
    /// </summary>
    public static Entity Build(Entity parent, Vector3 localPosition)
    {
        var avatar = parent.CreateChild("Avatar", localPosition);
        var shirt = new Color(0.2f, 0.45f, 0.85f);
        var skin = new Color(0.95f, 0.78f, 0.62f);
        var trousers = new Color(0.2f, 0.22f, 0.3f);
        Limb(avatar, "LegL", new Vector3(-0.12f, 0.85f, 0f), 0.85f, 0.2f, trousers);
        Limb(avatar, "LegR", new Vector3(0.12f, 0.85f, 0f), 0.85f, 0.2f, trousers);
        // The pivot sits at hip height, level with the leg joints. Torso, head and both arms are
        // its children, so turning it moves the whole upper body while the legs stay put.
        var spine = avatar.CreateChild("Spine", new Vector3(0f, 0.85f, 0f));
        EnemyFigure.Part(spine, "Torso", PrimitiveMesh.Capsule, new Vector3(0f, 0.36f, 0f), new Vector3(0.48f, 0.36f, 0.3f), shirt);
        EnemyFigure.Part(spine, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 0.9f, 0f), new Vector3(0.34f), skin);
        EnemyFigure.Part(spine, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 0.98f, 0.02f), new Vector3(0.36f, 0.2f, 0.36f), new Color(0.85f, 0.2f, 0.18f));
        Limb(spine, "ShoulderL", new Vector3(-0.31f, 0.62f, 0f), 0.6f, 0.14f, shirt);
        var arm = Limb(spine, "ShoulderR", new Vector3(0.31f, 0.62f, 0f), 0.6f, 0.14f, shirt);
        // A child of the arm pivot just past the end of the 0.6 long limb, so whatever is held
        // there follows the arm's swing.
        EnemyFigure.Part(arm, HandName, PrimitiveMesh.Sphere, new Vector3(0f, -0.62f, 0f), new Vector3(0.13f), skin);
        avatar.AddComponent(new Animator { Controller = Controller });
        avatar.AddComponent(new PlayerRotator());
        return avatar;
    }


    /// <summary>A pivot at <paramref name="joint"/> with the limb hanging below it.</summary>
    private static Entity Limb(Entity parent, string name, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = parent.CreateChild(name, joint);
        // The mesh is centred half a length below the pivot, so its top meets the joint and
        // turning the pivot swings the limb from there. A leg of 0.85 on a joint at 0.85 reaches
        // down to the figure's origin.
        EnemyFigure.Part(pivot, name + " Mesh", PrimitiveMesh.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length / 2f, thickness), color);
        return pivot;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Thrower").AddBool(PlayerAnimator.ThrowParameter);
        var idle = controller.AddState(Idle, IdleClip());
        var aim = controller.AddState(Aim, AimClip());
        var swing = controller.AddState(Throw, ThrowClip());
        controller.AddTransition(idle, aim).WhenBool(PlayerAnimator.ThrowParameter, true).WithFade(0.05f);
        // Aim has no way back to Idle except through the swing, so switching the parameter off
        // while aiming plays the throw.
        controller.AddTransition(aim, swing).WhenBool(PlayerAnimator.ThrowParameter, false).WithFade(0.02f);
        // A new aim can cut into a swing that has not finished; without one, the swing plays to
        // its end and then fades to Idle.
        controller.AddTransition(swing, aim).WhenBool(PlayerAnimator.ThrowParameter, true).WithFade(0.06f);
        controller.AddTransition(swing, idle).AfterExitTime(1f).WithFade(0.2f);
        return controller;
    }

    /// <summary>
    /// First and last keys are equal, so the two-second loop closes without a jump. The legs are
    /// keyed at rest because the other two clips move them.
    /// </summary>
    private static AnimationClip IdleClip() =>
        AnimationClip.Create(Idle, 2f, loop: true, KeyInterpolation.Smooth)
            .Rotate("Spine", (0f, Rest), (1f, new Vector3(2.5f, 0f, 0f)), (2f, Rest))
            .Rotate("ShoulderR", (0f, ArmHeld), (1f, ArmHeld + new Vector3(-5f, 0f, 0f)), (2f, ArmHeld))
            .Rotate("ShoulderL", (0f, ArmOtherRest), (1f, ArmOtherRest + new Vector3(3f, 0f, 0f)), (2f, ArmOtherRest))
            .Rotate("LegL", (0f, Rest), (2f, Rest))
            .Rotate("LegR", (0f, Rest), (2f, Rest));

    /// <summary>The arm goes up over the head and back; held there while the player aims.</summary>
    private static AnimationClip AimClip() =>
        AnimationClip.Create(Aim, 0.3f, interpolation: KeyInterpolation.Smooth)
            .Rotate("Spine", (0f, Rest), (0.3f, SpineWound))
            .Rotate("ShoulderR", (0f, ArmHeld), (0.3f, ArmCocked))
            .Rotate("ShoulderL", (0f, ArmOtherRest), (0.3f, ArmOtherOut))
            .Rotate("LegL", (0f, Rest), (0.3f, new Vector3(-12f, 0f, 0f)))
            .Rotate("LegR", (0f, Rest), (0.3f, new Vector3(10f, 0f, 0f)));

    /// <summary>Over the top and down in front, the body turning into the throw.</summary>
    private static AnimationClip ThrowClip() =>
        AnimationClip.Create(Throw, 0.45f, interpolation: KeyInterpolation.Smooth)
            .Rotate("Spine", (0f, SpineWound), (0.12f, new Vector3(12f, -22f, 0f)), (0.45f, Rest))
            .Rotate("ShoulderR", (0f, ArmCocked), (0.12f, new Vector3(-95f, 0f, 10f)), (0.45f, ArmHeld))
            .Rotate("ShoulderL", (0f, ArmOtherOut), (0.12f, new Vector3(10f, 0f, -20f)), (0.45f, ArmOtherRest))
            .Rotate("LegL", (0f, new Vector3(-12f, 0f, 0f)), (0.45f, Rest))
            .Rotate("LegR", (0f, new Vector3(10f, 0f, 0f)), (0.45f, Rest));
}
