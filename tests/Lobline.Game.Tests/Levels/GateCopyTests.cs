using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Levels;

/// <summary>A gate's copy of a shipped enemy in a real level is a copy of the enemy as it stands: as wounded, and as
/// far along its path, though it comes out of the scene's pool as a fresh instance of its template.</summary>
public sealed class GateCopyTests
{
    private static (PlayFixture F, Enemy Enemy) Spawned(EnemyKindData kind)
    {
        var f = TestLevel.Open([new SpawnPlan(kind, EntryStyle.Far, 0.2f, 0.5f, 1f)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        f.Host.Step(2);
        return (f, enemy);
    }

    private static Entity CopyThroughGate(PlayFixture f, Enemy main, Vector3 slideTo)
    {
        var gate = f.Engine.Scenes.ActiveScene!.CreateEntity("Gate").AddComponent(new ObjectMultiplier { MultiplyCount = 2, Radius = 1f });
        var copy = gate.Spawn(main.GetComponent<Multiplieble>()!, slideTo).Entity;
        Assert.NotNull(copy.GetComponent<PooledEntity>());
        return copy;
    }

    [Fact]
    public void A_copy_of_a_brute_hit_once_has_the_brutes_two_thirds_from_the_moment_it_is_made_and_shows_them()
    {
        var (f, brute) = Spawned(ShippedEnemies.Kinds["brute"]);
        using var _ = f;
        brute.Health!.DoDamage(1);
        f.Host.Step();

        var copy = CopyThroughGate(f, brute, brute.Transform.Position + new Vector3(1f, 0f, 0f)).GetComponent<Enemy>()!;
        Assert.Equal(2, copy.Health!.CurrentHealth);
        f.Host.Step(5);
        Assert.Equal((2, 3), (copy.Health.CurrentHealth, copy.Health.MaxHealth));
        Assert.Equal(2, brute.Health.CurrentHealth);
        var bar = copy.GetComponentInChildren<SimpleHealthBar>()!;
        Assert.Equal(2f / 3f, bar.ForgroundImage!.Fill, 3);
        Assert.Equal(2f / 3f, bar.WhiteImage!.Fill, 3);
        Assert.True(bar.Follower!.Shown, "the wounded copy hides its bar");

        // Its own life from here: one more hit leaves it one point, the brute two.
        copy.Health.DoDamage(1);
        Assert.Equal((1, 2), (copy.Health.CurrentHealth, brute.Health.CurrentHealth));
    }

    [Fact]
    public void A_copy_of_a_weaver_goes_on_along_its_path_from_the_weavers_place_beside_it_where_the_gate_put_it()
    {
        // Weavers pass gates untouched in the shipped levels; one that did would be copied like this.
        var (f, weaver) = Spawned(ShippedEnemies.Kinds["weaver"] with { Multiplies = true });
        using var _ = f;
        var machine = weaver.GetComponent<StateMashine>()!;
        Assert.True(f.RunUntil(() => machine.CurrentState is PathFollowState, 3f), "it never took its path");
        f.RunUntil(() => false, 1.5f);
        var path = (PathFollowState)machine.CurrentState!;

        var copy = CopyThroughGate(f, weaver, weaver.Transform.Position + new Vector3(0.8f, 0f, 0.5f));
        var copied = copy.GetComponent<StateMashine>()!;
        f.RunUntil(() => false, ObjectMultiplier.SlideSeconds + 0.1f);
        var copyPath = Assert.IsType<PathFollowState>(copied.CurrentState);
        Assert.Same(path.PathSource, copyPath.PathSource);
        Assert.Equal(path.DistanceTravelled, copyPath.DistanceTravelled, 3);
        // Where the gate put it: the point it slid to, while the weaver walked on for the slide's half second.
        var beside = copy.Transform.Position - weaver.Transform.Position;
        Assert.True(beside.Length() is > 0.3f and < 3f, $"the copy stands {beside} from the weaver");

        // Swinging along the same path a step beside it, not weaving anew from where it was copied.
        f.RunUntil(() => false, 1f);
        Assert.True(path.DistanceTravelled > 5f && path.DistanceTravelled < path.PathSource!.Length, "the weaver is still on its path");
        Assert.Equal(path.DistanceTravelled, copyPath.DistanceTravelled, 3);
        Assert.True(Vector3.Distance(beside, copy.Transform.Position - weaver.Transform.Position) < 0.01f,
            $"the copy drifted from {beside} to {copy.Transform.Position - weaver.Transform.Position} beside the weaver");
    }
}
