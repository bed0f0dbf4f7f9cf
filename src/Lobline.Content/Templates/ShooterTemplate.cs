using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The enemy with a gun: walks towards the goal line for a while, stops, turns to the player and fires a
/// bullet each time its aimed shot kicks, then walks on; it hurts the player on arrival too. Two hits kill it.</summary>
public static class ShooterTemplate
{
    public static readonly EnemySettings Settings = new(MaxHealth: 2, MinSpeed: 1.2f, MaxSpeed: 2.4f, RotateSpeed: 300f, ArrivalDamage: 1);

    /// <summary>Seconds of walking between two bouts of shooting, and seconds each bout lasts (three shots).</summary>
    public const float WalkSeconds = 3f;
    public const float ShootSeconds = 3.4f;

    private static readonly EnemyLook Look = new(new Color(0.95f, 0.76f, 0.6f), new Color(0.45f, 0.25f, 0.7f), new Color(0.2f, 0.2f, 0.25f));

    /// <param name="bullet">What the gun fires; give every shooter of a scene the same template, so its bullets are reused.</param>
    /// <param name="coins">What the shooter drops when it dies; none when null.</param>
    public static Template Create(Template bullet, CoinDropData? coins = null, EnemySettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        return new Template("Shooter", root =>
        {
            var enemy = EnemyAssembly.Build(root, settings ?? Settings, Look, EnemyClips.Shooter, coins);
            var arm = root.Transform.Find("ArmR")!.Entity;
            // Held in the hand along the arm, so it points at the player when the aimed shot raises the arm.
            var gun = EnemyFigure.Part(arm, "Gun", PrimitiveMesh.Cube, new Vector3(0f, -0.72f, 0.04f), new Vector3(0.1f, 0.38f, 0.12f), new Color(0.15f, 0.15f, 0.18f));
            var muzzle = gun.CreateChild("Muzzle", new Vector3(0f, -0.22f, 0f));
            var shooter = root.AddComponent(new Shooter { BulletTemplate = bullet, ShootPoint = muzzle.Transform });
            var fire = new AnimatorEvent { EventName = EnemyClips.FireEvent };
            fire.Activated.Add(shooter, shooter.Shoot);
            root.AddComponent(new AnimatorEventController { Events = [fire] });

            var shoot = new EnemyShootState { Shooter = shooter, Animator = enemy.Animator, ShootParameterName = EnemyClips.Shoot };
            var backToWalk = new WaitTransition { Duration = ShootSeconds, NextState = enemy.Walk };
            var aiming = new BooleanParamSubState { Animator = enemy.Animator, ParameterName = EnemyClips.Shooting, EnterParam = true, ExitParam = false };
            enemy.AddState(shoot, "Shoot", [enemy.Death, backToWalk], [new LookAtPlayerSubstate(), aiming]);
            enemy.AddTransition(enemy.Walk, new WaitTransition { Duration = WalkSeconds, NextState = shoot });
            enemy.Finish(enemy.Walk);
        });
    }
}
