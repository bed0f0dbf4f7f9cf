using System.Numerics;
using Lobline.Platform.Animation;

namespace Lobline.Content.Templates;

/// <summary>The animations of the enemy figure: a looping walk, a looping aimed shot that fires on its "Fire" event
/// (shooters only), a blow at the player and a fall. Triggers named after the other states lead into them.</summary>
internal static class EnemyClips
{
    public const string Walk = "Walk";
    public const string Shoot = "Shoot";
    public const string Attack = "Attack";
    public const string Die = "Die";
    public const string FireEvent = "Fire";

    /// <summary>Held true while the enemy stands resting; it stands still until it drops.</summary>
    public const string Resting = "Resting";
    public const string Idle = "Idle";

    /// <summary>How fast the walk plays, 1 as authored: each enemy sets its own pace.</summary>
    public const string WalkSpeed = "WalkSpeed";

    /// <summary>Held true while the shoot state is current; the aimed shot goes back to walking when it drops.</summary>
    public const string Shooting = "Shooting";

    private const float Fade = 0.12f;
    private static readonly Vector3 Rest = Vector3.Zero;

    public static readonly AnimatorController Walker = Build("Walker", withShoot: false);

    /// <summary>A charger's, swapped in when it breaks into its charge: it runs, leaning forward, arms thrown up.</summary>
    public static readonly AnimatorController Charger = Build("Charger", withShoot: false, run: true);
    public static readonly AnimatorController Shooter = Build("Shooter", withShoot: true);

    private static AnimatorController Build(string name, bool withShoot, bool run = false)
    {
        var controller = new AnimatorController(name).AddFloat(WalkSpeed, 1f);
        var walk = controller.AddState(Walk, run ? RunClip() : WalkClip()).WithSpeed(1f, WalkSpeed);
        var attack = controller.AddState(Attack, AttackClip());
        var idle = controller.AddState(Idle, IdleClip());
        controller.AddTransition(walk, idle).WhenBool(Resting, true).WithFade(Fade * 2f);
        controller.AddTransition(idle, walk).WhenBool(Resting, false).WithFade(Fade);
        var die = controller.AddState(Die, DieClip());
        controller.AddTransitionFromAnyState(die).WhenTrigger(Die).WithFade(Fade);
        controller.AddTransitionFromAnyState(attack).WhenTrigger(Attack).WithFade(Fade);
        if (withShoot)
        {
            var shoot = controller.AddState(Shoot, ShootClip());
            controller.AddTransition(walk, shoot).WhenTrigger(Shoot).WithFade(Fade);
            controller.AddTransition(shoot, walk).WhenBool(Shooting, false).WithFade(Fade);
        }
        return controller;
    }

    private static AnimationClip WalkClip()
    {
        var swing = new Vector3(28f, 0f, 0f);
        return AnimationClip.Create(Walk, 0.8f, loop: true, KeyInterpolation.Smooth)
            .Rotate("LegL", (0f, swing), (0.4f, -swing), (0.8f, swing))
            .Rotate("LegR", (0f, -swing), (0.4f, swing), (0.8f, -swing))
            .Rotate("ArmL", (0f, -swing), (0.4f, swing), (0.8f, -swing))
            .Rotate("ArmR", (0f, swing), (0.4f, -swing), (0.8f, swing))
            .Move("Model", (0f, Rest), (0.2f, new Vector3(0f, 0.05f, 0f)), (0.4f, Rest), (0.6f, new Vector3(0f, 0.05f, 0f)), (0.8f, Rest))
            .Rotate("Model", (0f, Rest), (0.8f, Rest));
    }

    private static AnimationClip RunClip()
    {
        var stride = new Vector3(48f, 0f, 0f);
        var up = new Vector3(-150f, 0f, 0f);
        return AnimationClip.Create(Walk, 0.5f, loop: true, KeyInterpolation.Smooth)
            .Rotate("LegL", (0f, stride), (0.25f, -stride), (0.5f, stride))
            .Rotate("LegR", (0f, -stride), (0.25f, stride), (0.5f, -stride))
            .Rotate("ArmL", (0f, up + new Vector3(0f, 0f, -15f)), (0.25f, up + new Vector3(15f, 0f, -15f)), (0.5f, up + new Vector3(0f, 0f, -15f)))
            .Rotate("ArmR", (0f, up + new Vector3(15f, 0f, 15f)), (0.25f, up + new Vector3(0f, 0f, 15f)), (0.5f, up + new Vector3(15f, 0f, 15f)))
            .Move("Model", (0f, Rest), (0.125f, new Vector3(0f, 0.09f, 0f)), (0.25f, Rest), (0.375f, new Vector3(0f, 0.09f, 0f)), (0.5f, Rest))
            .Rotate("Model", (0f, new Vector3(14f, 0f, 0f)), (0.5f, new Vector3(14f, 0f, 0f)));
    }

    /// <summary>Standing still, breathing, arms hanging.</summary>
    private static AnimationClip IdleClip()
    {
        var breath = new Vector3(0f, 0.025f, 0f);
        return AnimationClip.Create(Idle, 1.6f, loop: true, KeyInterpolation.Smooth)
            .Rotate("LegL", (0f, Rest), (1.6f, Rest))
            .Rotate("LegR", (0f, Rest), (1.6f, Rest))
            .Rotate("ArmL", (0f, new Vector3(0f, 0f, -6f)), (0.8f, new Vector3(0f, 0f, -9f)), (1.6f, new Vector3(0f, 0f, -6f)))
            .Rotate("ArmR", (0f, new Vector3(0f, 0f, 6f)), (0.8f, new Vector3(0f, 0f, 9f)), (1.6f, new Vector3(0f, 0f, 6f)))
            .Move("Model", (0f, Rest), (0.8f, -breath), (1.6f, Rest))
            .Rotate("Model", (0f, Rest), (1.6f, Rest));
    }

    /// <summary>The gun arm held out towards the player with a kick when the shot goes off.</summary>
    private static AnimationClip ShootClip()
    {
        var aimed = new Vector3(-88f, 0f, 0f);
        return AnimationClip.Create(Shoot, 1.1f, loop: true, KeyInterpolation.Smooth)
            .Rotate("ArmR", (0f, aimed), (0.5f, aimed), (0.56f, new Vector3(-105f, 0f, 0f)), (0.8f, aimed), (1.1f, aimed))
            .Rotate("ArmL", (0f, Rest), (1.1f, Rest))
            .Rotate("LegL", (0f, Rest), (1.1f, Rest))
            .Rotate("LegR", (0f, Rest), (1.1f, Rest))
            .Move("Model", (0f, Rest), (1.1f, Rest))
            .Rotate("Model", (0f, Rest), (1.1f, Rest))
            .Event(0.5f, FireEvent);
    }

    private static AnimationClip AttackClip()
    {
        var raised = new Vector3(-160f, 0f, 0f);
        return AnimationClip.Create(Attack, 0.6f)
            .Rotate("ArmL", (0f, raised), (0.25f, new Vector3(-30f, 0f, 0f)), (0.6f, Rest))
            .Rotate("ArmR", (0f, raised), (0.25f, new Vector3(-30f, 0f, 0f)), (0.6f, Rest))
            .Rotate("LegL", (0f, Rest), (0.6f, Rest))
            .Rotate("LegR", (0f, Rest), (0.6f, Rest))
            .Move("Model", (0f, Rest), (0.6f, Rest))
            .Rotate("Model", (0f, Rest), (0.15f, new Vector3(15f, 0f, 0f)), (0.6f, Rest));
    }

    /// <summary>Falls over backwards, away from the player, arms flung up.</summary>
    private static AnimationClip DieClip()
    {
        return AnimationClip.Create(Die, 0.5f)
            .Rotate("Model", (0f, Rest), (0.5f, new Vector3(-80f, 0f, 0f)))
            .Move("Model", (0f, Rest), (0.5f, new Vector3(0f, 0.15f, 0f)))
            .Rotate("ArmL", (0f, Rest), (0.3f, new Vector3(-150f, 0f, -20f)))
            .Rotate("ArmR", (0f, Rest), (0.3f, new Vector3(-150f, 0f, 20f)))
            .Rotate("LegL", (0f, Rest), (0.5f, new Vector3(-20f, 0f, 0f)))
            .Rotate("LegR", (0f, Rest), (0.5f, new Vector3(20f, 0f, 0f)));
    }
}
