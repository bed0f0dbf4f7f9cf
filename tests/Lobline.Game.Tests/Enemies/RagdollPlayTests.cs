/*
 * Plays real levels with a single planned enemy and follows its figure from walking, through
 * death, to its return from the pool. The first two tests kill a walker, by a bomb and by a direct
 * Death call, sample its parts while it is loose, wait for its entity to be deactivated, and then
 * draw it out of the pool again. The last watches the model's scale as a brute appears and as a
 * gate copies it. RunUntil serves both as a wait for a condition, with a time limit in seconds,
 * and, with a condition that is never true, as a plain delay.
 */
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Enemies;

/// <summary>Struck enemies of a real level go loose: the figure falls and tumbles as a body under the blast, then
/// shrinks away, and the enemy that comes out of the pool next is whole again.</summary>
public sealed class RagdollPlayTests
{
    /// <summary>
    /// Names of children looked up from the enemy's root, each of which must carry a RigidBody. The
    /// torso is in the list too, and its distance to itself is simply 0.
    /// </summary>
    private static readonly string[] Parts = ["Torso", "Head", "ArmL", "ArmR", "LegL", "LegR"];

    [Fact]
    public void A_walker_struck_by_a_bomb_tumbles_loose_away_from_the_blast_and_comes_out_of_the_pool_whole()
    {
        using var f = TestLevel.Open([new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0.2f, 0.5f, 0.5f)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        // The condition is never true, so this only lets 1.5 seconds of walking pass, and the
        // result is deliberately ignored.
        f.RunUntil(() => false, 1.5f);
        var torso = enemy.Transform.Find("Torso")!;
        var standing = torso.Position;
        var ragdoll = enemy.GetComponentInChildren<RagdollControll>()!;
        Assert.All(Parts, p => Assert.False(Body(enemy, p).Enabled)); // off while it walks

        // A bomb dropped onto its right shoulder, from the player's side.
        var blastAt = Vector3.Zero;
        var bomb = Bomb(f.Engine).InstantiateIn(f.Engine.Scenes.ActiveScene!, standing + new Vector3(0.7f, 2.5f, -0.4f), Quaternion.Identity);
        // The bomb moves until it goes off, so the place of the blast is recorded by the handler
        // at that moment. The throw-direction check below depends on it.
        bomb.GetComponent<Explosion>()!.Exploded.Add(bomb, () => blastAt = bomb.Transform.Position);
        bomb.GetComponent<Missile>()!.Throw(-Vector3.UnitY, 6f);
        Assert.True(f.RunUntil(() => !enemy.IsActive, 1f), "the bomb never killed the walker");

        var highest = standing.Y;
        var tilt = 0f;
        // Returning false keeps the run going for the full 0.9 seconds while the peaks are
        // collected. Looking only at the end would miss the top of the flight.
        f.RunUntil(() =>
        {
            highest = MathF.Max(highest, torso.Position.Y);
            // This is the angle between the torso's up axis and the world's: 0 when upright, 90
            // when lying flat. The clamp matters because rounding can push the dot product just
            // past 1, where Acos gives NaN.
            tilt = MathF.Max(tilt, MathF.Acos(Math.Clamp(Vector3.Dot(torso.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI);
            return false;
        }, 0.9f);
        Assert.True(ragdoll.IsPhysical);
        Assert.False(enemy.GetComponent<Animator>()!.Enabled);
        Assert.All(Parts, p => Assert.True(Body(enemy, p) is { Enabled: true, IsKinematic: false }, $"{p} is not loose"));
        Assert.True(highest > standing.Y + 0.5f, $"the blast lifted the torso only to {highest:0.00} m (it stood at {standing.Y:0.00})");
        // The bomb was dropped 0.7 to the +x side of the torso, so being thrown away from it means
        // ending at a smaller x.
        Assert.True(torso.Position.X < blastAt.X - 0.3f, $"the torso at {torso.Position} was not thrown away from the blast at {blastAt}");
        Assert.True(tilt > 30f, $"the body only tilted {tilt:0} degrees");
        // Held together at its joints: the head and the limbs stay by the torso.
        Assert.All(Parts, p => Assert.True(Vector3.Distance(enemy.Transform.Find(p)!.Position, torso.Position) < 0.9f, $"{p} came off"));

        // The entity is deactivated rather than destroyed, which is what lets the pool hand the
        // same one out again below.
        Assert.True(f.RunUntil(() => !enemy.Entity.ActiveSelf, 3f), "the body never went away");
        var pool = EntityPool.For(f.Engine.Scenes.ActiveScene!);
        // The pool is asked by template, so this must be the very template the level's spawner
        // uses.
        var template = f.Engine.Scenes.ActiveScene!.FindFirst<EnemySpawner>()!.EnemySpawnData[0].EnemyData!.EnemyTemplate!;
        // Takes out every free instance, since a single Spawn might return a different one.
        // FreeCount is read once, before the first Spawn lowers it, and Single throws if the
        // struck enemy is not among them exactly once.
        var next = Enumerable.Range(0, pool.FreeCount(template)).Select(_ => pool.Spawn(template, new Vector3(0f, 0f, 30f), Quaternion.Identity))
            .Single(e => e == enemy.Entity);
        f.Host.Step(3);
        Assert.True(next.GetComponent<Enemy>()!.IsActive);
        Assert.False(ragdoll.IsPhysical);
        Assert.True(next.GetComponent<Animator>()!.Enabled);
        Assert.All(Parts, p =>
        {
            var body = Body(enemy, p);
            Assert.True(body is { Enabled: false, IsKinematic: true }, $"{p} is still loose");
            // The colliders are switched separately from the bodies, so a part could look reset
            // and still have a live collider.
            Assert.All(body.Entity.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        });
        // The blast moved and turned the torso, so these values hold only if coming out of the
        // pool puts the parts back in their resting pose.
        Assert.Equal(new Vector3(0f, 1.15f, 0f), torso.LocalPosition);
        Assert.Equal(Quaternion.Identity, torso.LocalRotation);
    }

    [Fact]
    public void A_pooled_walker_killed_again_goes_loose_on_joints_fixed_where_its_parts_then_stand()
    {
        // A figure's joints are kept across its lives, switched off while it walks: its next death takes them up
        // again and they hold it together as they did the first time.
        using var f = TestLevel.Open([new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0.2f, 0.5f, 0.5f)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        var scene = f.Engine.Scenes.ActiveScene!;
        var template = scene.FindFirst<EnemySpawner>()!.EnemySpawnData[0].EnemyData!.EnemyTemplate!;
        var pool = EntityPool.For(scene);
        var torso = enemy.Transform.Find("Torso")!;

        for (var life = 0; life < 2; life++)
        {
            // The second life walks in from elsewhere and dies in another pose of its walk.
            f.RunUntil(() => false, 0.8f + 0.45f * life);
            // Each part's distance to the torso at the moment of death is the measure for this
            // life. Distances ignore how the whole figure falls or turns, so any change is play in
            // the joints.
            var standing = Parts.ToDictionary(p => p, p => Vector3.Distance(enemy.Transform.Find(p)!.Position, torso.Position));
            enemy.Death();
            var worst = 0f;
            f.RunUntil(() =>
            {
                foreach (var p in Parts) worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(enemy.Transform.Find(p)!.Position, torso.Position) - standing[p]));
                return false;
            }, 0.9f);
            Assert.True(Body(enemy, "Head") is { Enabled: true, IsKinematic: false }, $"life {life}: the figure did not go loose");
            Assert.True(worst < 0.12f, $"life {life}: a part moved {worst:0.00} m against the torso: the joints did not hold it where it stood");
            Assert.True(f.RunUntil(() => !enemy.Entity.ActiveSelf, 3f), "the body never went away");
            // The walker comes back at x = -1 after the first life and at 0.5 after the second. As
            // it is the same entity, the enemy and torso held above stay valid for the next round.
            var again = Enumerable.Range(0, pool.FreeCount(template))
                .Select(_ => pool.Spawn(template, new Vector3(1.5f * life - 1f, 0f, 28f), Quaternion.Identity)).Single(e => e == enemy.Entity);
            Assert.Same(enemy.Entity, again);
        }
    }

    [Fact]
    public void Enemies_shown_at_a_spawn_point_or_out_of_a_gate_grow_from_nothing_to_their_size_in_a_second()
    {
        // A brute (bigger than a man) walks in at the far end and through a doubling gate a little way down the field.
        var brute = ShippedEnemies.Kinds["brute"];
        using var f = TestLevel.Open([new SpawnPlan(brute, EntryStyle.Far, 0.2f, 0.5f, 0.75f)], frameSeconds: 0.05f,
            gates: [new GatePlan(0.5f, 0.65f, 2, 3f)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        // Must follow at once on the enemy's appearance, because Grows first expects a figure that
        // is still almost nothing.
        Grows(f, f.Engine.Scenes.FindAll<Enemy>()[0], brute.Size);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 2, 10f), "the gate made no copy");
        // A gate's copy is not main, which tells it apart from the brute that walked in.
        Grows(f, f.Engine.Scenes.FindAll<Enemy>().Single(e => !e.IsMain), brute.Size);
    }

    /// <summary>
    /// Samples the model on arrival, after 0.5 seconds and after 1.05. For a size of 1.5 that means
    /// below 0.15, then between 0.3 and 1.35, then 1.5 to three decimals. The middle range rules
    /// out a figure that jumps straight to full size.
    /// </summary>
    private static void Grows(PlayFixture f, Enemy enemy, float size)
    {
        var model = enemy.Transform.Find("Model")!;
        Assert.True(model.LocalScale.X < 0.1f * size, $"it came in at {model.LocalScale.X:0.00}");
        f.RunUntil(() => false, 0.5f);
        Assert.InRange(model.LocalScale.X, 0.2f * size, 0.9f * size);
        f.RunUntil(() => false, 0.55f);
        Assert.Equal(size, model.LocalScale.X, 3);
    }

    private static RigidBody Body(Enemy enemy, string part) => enemy.Transform.Find(part)!.Entity.GetComponent<RigidBody>()!;

    /// <summary>
    /// Looks the template up in the running level's own missile catalogue, so the level must be
    /// open first. First throws if no missile has that name.
    /// </summary>
    private static Template Bomb(Engine engine)
    {
        var catalogue = engine.Assets.TryGet<MissileDatabase>(PlayerRig.MissileDatabaseName)!;
        return catalogue.Missiles.First(m => m.Name == "Bomb").MissileTemplate!;
    }
}
