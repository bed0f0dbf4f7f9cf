using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;

namespace Lobline.Content.Templates;

/// <summary>The states that bring an enemy into the arena before it walks to the goal line. An enemy that does not
/// walk in starts in a waiting state that only its entry (fired by its spawn point) or its death leads out of.</summary>
internal static class EnemyEntries
{
    /// <summary>Seconds a parachute drop takes from the drop height to the ground.</summary>
    public const float DropSeconds = 3.2f;

    /// <summary>Seconds a climb out of the ground takes.</summary>
    public const float ClimbSeconds = 0.9f;

    /// <summary>How far a side entry steps in over the wall, metres, and the seconds it takes.</summary>
    public const float SideStep = 3.5f;
    public const float SideStepSeconds = 1.1f;

    private static readonly Color Canopy = new(0.96f, 0.96f, 0.9f);

    /// <summary>Adds the states of <paramref name="entry"/> and returns the state the enemy starts in.</summary>
    public static MainState Install(EnemyAssembly enemy, EntryStyle entry) => entry switch
    {
        EntryStyle.Far => enemy.Approach,
        EntryStyle.Parachute => Parachute(enemy),
        EntryStyle.Ground => Climb(enemy),
        _ => Side(enemy),
    };

    private static MainState Parachute(EnemyAssembly enemy)
    {
        var canopy = EnemyFigure.Part(enemy.Root, "Canopy", PrimitiveMesh.Sphere, new Vector3(0f, 3.1f, 0f), new Vector3(2.2f, 0.8f, 2.2f), Canopy);
        EnemyFigure.Part(canopy, "Lines", PrimitiveMesh.Cylinder, new Vector3(0f, -0.75f, 0f), new Vector3(0.03f, 0.7f, 0.03f), Canopy);
        var drop = new MoveYTweenState { WorldY = 0f, Duration = DropSeconds, EaseType = Ease.Linear };
        // folded on landing
        drop.OutOfState.Add(canopy.AddComponent(new EntitySwitch()).Hide);
        var open = enemy.Enemy.ParachuteSpawnTransition = new PublicStateTransition { NextState = drop };
        Then(enemy, drop, "Drop");
        return enemy.AddState(new MainState(), "Wait For Drop", enemy.Death, open);
    }

    private static MainState Climb(EnemyAssembly enemy)
    {
        var climb = new MoveYTweenState { WorldY = 0f, Duration = ClimbSeconds, EaseType = Ease.OutQuad };
        var up = enemy.Enemy.UndegroundSpawnTransition = new PublicStateTransition { NextState = climb };
        Then(enemy, climb, "Climb");
        return enemy.AddState(new MainState(), "Wait Underground", enemy.Death, up);
    }

    private static MainState Side(EnemyAssembly enemy)
    {
        var fromLeft = new MoveTweenState { LocalMovePosition = new Vector3(SideStep, 0f, 0f), Duration = SideStepSeconds, Ease = Ease.OutQuad };
        var fromRight = new MoveTweenState { LocalMovePosition = new Vector3(-SideStep, 0f, 0f), Duration = SideStepSeconds, Ease = Ease.OutQuad };
        var left = enemy.Enemy.LeftSpawnTransition = new PublicStateTransition { NextState = fromLeft };
        var right = enemy.Enemy.RightSpawnTransition = new PublicStateTransition { NextState = fromRight };
        Then(enemy, fromLeft, "Step In From Left");
        Then(enemy, fromRight, "Step In From Right");
        return enemy.AddState(new MainState(), "Wait At The Side", enemy.Death, left, right);
    }

    /// <summary>Adds an entry move that leads on to the walk once it has finished.</summary>
    private static void Then<T>(EnemyAssembly enemy, T move, string name) where T : MainState, IFinishableState =>
        enemy.AddState(move, name, enemy.Death, new FinishStateTransition { FinishableState = move, NextState = enemy.Approach });
}
