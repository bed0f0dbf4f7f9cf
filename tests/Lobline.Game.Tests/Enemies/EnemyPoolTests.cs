using System.Globalization;
using System.Numerics;
using System.Reflection;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Enemies;

/// <summary>An enemy handed back to its scene's pool comes out again as a newly made one would: the same parts
/// active and enabled, at the same poses, with full health, its machine and animation at their start, its shapes in
/// the simulation, and no listener left over from its last life.</summary>
public sealed class EnemyPoolTests : IDisposable
{
    private readonly EnemyFixture _f = new(0.02f);

    public EnemyPoolTests()
    {
        _f.Player();
        // The line's z of 2.5 is the z the tests send their enemies to, and its 7 m radius takes
        // in both x positions, -3 and 3.
        _f.GoalLine(2.5f, radius: 7f);
        EnemyPlacement.PrepareScene(_f.Rig.Scene);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("walker", EntryStyle.Far, "dies")]
    [InlineData("runner", EntryStyle.Parachute, "dies")]
    [InlineData("brute", EntryStyle.Left, "dies")]
    [InlineData("bomber", EntryStyle.Far, "dies")]
    [InlineData("shooter", EntryStyle.Far, "dies")]
    [InlineData("wanderer", EntryStyle.Ground, "dies")]
    [InlineData("weaver", EntryStyle.Far, "dies")]
    [InlineData("cart", EntryStyle.Right, "dies")]
    [InlineData("shieldbearer", EntryStyle.Far, "dies")]
    [InlineData("boss", EntryStyle.Far, "dies")]
    [InlineData("walker", EntryStyle.Far, "arrives")]
    public void A_reused_enemy_comes_back_as_a_new_one(string kind, EntryStyle entry, string end)
    {
        var scene = _f.Rig.Scene;
        var template = ShippedEnemies.Create(kind, entry, EnemyBulletTemplate.Create(damage: 1));
        var pool = EntityPool.For(scene);
        var first = Spawn(pool, template, new Vector3(-3f, 0f, 12f));
        _f.Rig.Host.Step(30);
        first.Health!.ModifyHealth(-1);
        if (end == "dies") first.Death();
        Assert.True(_f.Rig.Host.RunUntil(() => pool.FreeCount(template) == 1, 3000), "the enemy never went back to its pool");
        Assert.False(first.Entity.ActiveSelf);
        Assert.DoesNotContain(first, EnemiesInPlay.For(scene).All);

        var reused = Spawn(pool, template, new Vector3(-3f, 0f, 12f));
        var fresh = template.InstantiateIn(scene, new Vector3(3f, 0f, 12f), Quaternion.Identity).GetComponent<Enemy>()!;
        fresh.SetTargetDirection(new Vector3(3f, 0f, 2.5f));

        Assert.Same(first, reused);
        // In play once, as the new one is.
        Assert.Single(EnemiesInPlay.For(scene).All, e => e == reused);
        Assert.Single(EnemiesInPlay.For(scene).All, e => e == fresh);
        Same(Fingerprint(fresh.Entity, poses: true), Fingerprint(reused.Entity, poses: true));
        var (freshFrom, reusedFrom) = (fresh.Transform.Position, reused.Transform.Position);
        _f.Rig.Host.Step(20);
        Same(Fingerprint(fresh.Entity, poses: false), Fingerprint(reused.Entity, poses: false));
        Assert.Equal(fresh.Health!.MaxHealth, reused.Health!.CurrentHealth);
        // The reused one is on its way in as far as a new one (speeds are drawn at random within a range; an entry from
        // the side or the sky starts in place).
        var freshMoved = Vector3.Distance(freshFrom, fresh.Transform.Position);
        var reusedMoved = Vector3.Distance(reusedFrom, reused.Transform.Position);
        Assert.True(freshMoved < 0.05f ? reusedMoved < 0.05f : reusedMoved > 0.5f * freshMoved && reusedMoved < 2f * freshMoved,
            $"a new one moved {freshMoved} m, the reused one {reusedMoved} m");

        // And it ends as a new one does, back in the pool.
        reused.Death();
        fresh.Death();
        Assert.True(_f.Rig.Host.RunUntil(() => pool.FreeCount(template) == 1 && fresh.Entity.IsDestroyed, 3000));
    }

    [Theory]
    [InlineData("walker", EntryStyle.Parachute)]
    [InlineData("cart", EntryStyle.Left)]
    [InlineData("boss", EntryStyle.Far)]
    public void An_enemy_made_ahead_for_the_pool_comes_out_as_a_new_one(string kind, EntryStyle entry)
    {
        var scene = _f.Rig.Scene;
        var template = ShippedEnemies.Create(kind, entry, EnemyBulletTemplate.Create(damage: 1));
        var pool = EntityPool.For(scene);
        pool.Prepare(template, 2);
        Assert.Equal(2, pool.FreeCount(template));
        // Lets frames pass while the prepared enemies wait, so anything that ran on them in the
        // meantime shows up in the fingerprint.
        _f.Rig.Host.Step(5);

        var prepared = Spawn(pool, template, new Vector3(-3f, 0f, 12f));
        var fresh = template.InstantiateIn(scene, new Vector3(3f, 0f, 12f), Quaternion.Identity).GetComponent<Enemy>()!;
        fresh.SetTargetDirection(new Vector3(3f, 0f, 2.5f));

        Assert.Equal(1, pool.FreeCount(template));
        Same(Fingerprint(fresh.Entity, poses: true), Fingerprint(prepared.Entity, poses: true));
        _f.Rig.Host.Step(20);
        Same(Fingerprint(fresh.Entity, poses: false), Fingerprint(prepared.Entity, poses: false));
    }

    /// <summary>The lines that differ, fresh against reused, so a failure names the part.</summary>
    private static void Same(List<string> fresh, List<string> reused)
    {
        // Lines are paired by position and Zip stops at the shorter list, so the counts are
        // compared too. One extra part shifts the lines after it and makes them differ as well.
        var differ = fresh.Zip(reused).Where(p => p.First != p.Second).Select(p => $"{p.First}  ≠  {p.Second}").ToList();
        Assert.True(differ.Count == 0 && fresh.Count == reused.Count,
            $"{fresh.Count} against {reused.Count} lines:\n{string.Join("\n", differ.Take(8))}");
    }

    private static Enemy Spawn(EntityPool pool, Template template, Vector3 at)
    {
        var enemy = pool.Spawn(template, at, Quaternion.Identity).GetComponent<Enemy>()!;
        // Keeps x and replaces z with the goal line's, so the enemy heads straight down its own
        // lane.
        enemy.SetTargetDirection(at with { Z = 2.5f });
        return enemy;
    }

    /// <summary>What must match between two instances, part by part: active flags, layers, poses under the root, the
    /// components' enabled flags, health, animation state, shapes in the simulation and listeners on signals.</summary>
    private static List<string> Fingerprint(Entity root, bool poses)
    {
        var lines = new List<string>();
        void Walk(Entity e, string path)
        {
            var t = e.Transform;
            // Three decimals hide rounding noise, and the root is skipped because the twins stand
            // in different places.
            var pose = poses && e != root
                ? string.Create(CultureInfo.InvariantCulture, $" {t.LocalPosition:F3} {t.LocalRotation:F3}")
                : "";
            lines.Add($"{path} active={e.ActiveSelf} layer={e.Layer} scale={t.LocalScale:F3}{pose}");
            foreach (var c in e.Components)
            {
                // Left out so that the pool's own bookkeeping doesn't count as a difference
                // between the enemies.
                if (c is PooledEntity) continue;
                var line = $"{path}/{c.GetType().Name} enabled={c.Enabled} on={c.IsActiveAndEnabled}";
                line += c switch
                {
                    HealthPool h => $" health={h.CurrentHealth}/{h.MaxHealth}",
                    Animator a => $" anim={a.CurrentStateName}",
                    Collider col => $" shape={col.Handle?.IsActive}",
                    RigidBody b => $" kinematic={b.IsKinematic} body={b.Body is not null}",
                    _ => "",
                };
                lines.Add(line + Listeners(c));
            }
            // Children are visited depth first in their stored order, so a changed child order
            // also shows as a difference.
            foreach (var child in t.Children) Walk(child.Entity, $"{path}/{child.Entity.Name}");
        }
        Walk(root, root.Name);
        return lines;
    }

    /// <summary>
    /// Reflection on a derived type doesn't return private fields of its base classes, so the loop
    /// climbs type by type up to Component and reads the fields each one declares.
    /// </summary>
    private static string Listeners(Component c)
    {
        var counts = "";
        for (var type = c.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // Generic signals have no common type to match on here, so they are recognised by
                // name and read by reflection. A field that is null or no signal gives -1 and is
                // dropped, while a signal with 0 handlers is still listed.
                var count = f.GetValue(c) switch
                {
                    Signal s => s.HandlerCount,
                    { } v when v.GetType().IsGenericType && v.GetType().Name.StartsWith("Signal", StringComparison.Ordinal) =>
                        (int)v.GetType().GetProperty("HandlerCount")!.GetValue(v)!,
                    _ => -1,
                };
                if (count >= 0) counts += $" {f.Name}={count}";
            }
        return counts;
    }
}
