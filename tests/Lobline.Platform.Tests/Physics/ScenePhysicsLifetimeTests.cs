/*
 * Checks that a scene's physics world is disposed when the scene is replaced, unloaded or ended
 * with its engine, and that an unloaded scene can be garbage collected. The first two tests hold
 * on to the worlds and look at IsDisposed afterwards. The collection test has PlayAScene build and
 * run a level that uses collisions, a routine, a tween and an outside signal, then keeps just a
 * weak reference to it. Busy is the component that ties the scene to those engine services.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Platform.Tests.Physics;

/// <summary>A scene takes its physics with it when it goes, and leaves nothing behind that keeps it reachable.</summary>
public sealed class ScenePhysicsLifetimeTests
{
    /// <summary>
    /// Keeps work pending for as long as it lives: the routine never ends and the tween is given a
    /// duration of 100, so both are still under way when the scene is unloaded. The tween's setter
    /// captures this component, which makes it a path from the engine back to the scene.
    /// </summary>
    private sealed class Busy : Component
    {
        public Signal Told { get; } = new();
        public float Glow { get; private set; }

        protected internal override void OnCreated()
        {
            StartRoutine(Forever());
            Engine.Tweener.Float(this, 0f, 1f, v => Glow = v, 100f);
        }

        protected internal override void OnCollisionEntered(Contact contact) => Told.Invoke();

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Loading_another_scene_disposes_the_worlds_of_the_level_and_of_the_scenes_made_at_run_time()
    {
        using var rig = new TestRig();
        rig.Engine.Scenes.Register("Next", _ => { });
        var levelWorld = ScenePhysics.For(rig.Scene).World;
        var extra = rig.Engine.Scenes.CreateScene("Prediction");
        var extraWorld = ScenePhysics.For(extra).World;
        // Puts a body in the second world, so that disposal is tried on one that is not empty.
        extraWorld.CreateBody(BodyType.Dynamic);

        rig.Engine.Scenes.LoadSceneNow("Next");

        Assert.True(levelWorld.IsDisposed);
        Assert.True(extraWorld.IsDisposed);
        Assert.Null(rig.Scene.Physics);
        Assert.Null(extra.Physics);
        Assert.False(rig.Scene.IsLoaded);
    }

    [Fact]
    public void Unloading_a_scene_made_at_run_time_disposes_its_world_and_ending_the_engine_disposes_the_rest()
    {
        // Not a using declaration, because disposing the rig is the step under test and the
        // level's world is checked after it.
        var rig = new TestRig();
        var extra = rig.Engine.Scenes.CreateScene("Prediction");
        var extraWorld = ScenePhysics.For(extra).World;
        var levelWorld = ScenePhysics.For(rig.Scene).World;

        rig.Engine.Scenes.UnloadScene(extra);
        Assert.True(extraWorld.IsDisposed);
        Assert.False(levelWorld.IsDisposed);

        rig.Dispose();
        Assert.True(levelWorld.IsDisposed);
    }

    [Fact]
    public void An_unloaded_scene_whose_bodies_touched_ran_routines_and_tweens_and_listened_to_a_lasting_signal_is_collected()
    {
        using var rig = new TestRig();
        rig.Engine.Scenes.Register("Level", _ => { });
        rig.Engine.Scenes.Register("Next", _ => { });
        var lasting = new Signal();
        var unloaded = PlayAScene(rig, lasting);

        rig.Engine.Scenes.LoadScene("Next");
        rig.Host.Step(2);
        // Fires the signal once its listener's scene has gone; by the end no handler may be left
        // on it.
        lasting.Invoke();
        // The first collection finds unreachable objects and queues their finalizers, the wait
        // lets those run, and the second reclaims what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(unloaded.TryGetTarget(out _), "the unloaded scene is still reachable");
        Assert.Equal(0, lasting.HandlerCount);
    }

    /// <summary>A ball that lands on the ground and keeps a routine and a tween going, its hook wired to a signal that
    /// outlives the scene. Apart so that no local of the test keeps the scene.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Scene> PlayAScene(TestRig rig, Signal lasting)
    {
        // Not the rig's own scene, which the rig keeps.
        var scene = rig.Engine.Scenes.LoadSceneNow("Level");
        var ground = scene.CreateEntity("ground");
        // Half the 0.5 m thickness below zero puts the top face at y = 0, so the ball of radius
        // 0.2 starting at y = 1 has 0.8 m to fall.
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.5f, 40f) });
        var ball = scene.CreateEntity("ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        var busy = rig.Engine.Construct(() =>
        {
            ball.AddComponent(new SphereCollider { Radius = 0.2f });
            ball.AddComponent(new RigidBody());
            return ball.AddComponent(new Busy());
        });
        var landed = 0;
        busy.Told.Add(() => landed++);
        // The handler captures nothing, so it is the owner passed with it that could keep the
        // scene reachable through the signal.
        lasting.Add(busy, () => { });
        rig.Host.Step(60);
        // These checks show that the ball landed, a routine is running and the tween has moved.
        // Without them the collection test could pass on a scene that never used any of those
        // services.
        Assert.Equal(1, landed);
        Assert.NotEqual(0, rig.Engine.Routines.RunningCount);
        Assert.True(busy.Glow > 0f);
        return new WeakReference<Scene>(scene);
    }
}
