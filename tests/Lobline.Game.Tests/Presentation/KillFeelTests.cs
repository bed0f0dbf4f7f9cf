using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Coins;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

/// <summary>What a kill on the real level shows besides the stop: a burst where the enemy fell, and its coins flying
/// into the wallet's counter on the screen.</summary>
public sealed class KillFeelTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_kill_bursts_where_the_enemy_was_and_its_coins_fly_into_the_counter_on_the_screen(int width, int height)
    {
        var walker = ShippedEnemies.Kinds["walker"];
        using var f = TestLevel.Open([new SpawnPlan(walker, EntryStyle.Far, 0.1f, 0.3f, 1f)], frameSeconds: 1f / 60f);
        var screen = new Vector2(width, height);
        f.Host.ScreenSize = screen;
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 5f), "nothing was spawned");
        f.Host.RunSeconds(1f);
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        var scene = f.Engine.Scenes.ActiveScene!;
        var burst = scene.FindFirst<KillBurst>()!;
        var counter = scene.FindFirst<CoinDestination>()!;
        var wallet = CoinsManager.Instance!.CoinsCount;
        var fell = enemy.Transform.Position;

        enemy.Death();
        Assert.True(f.RunUntil(() => burst.Bursts > 0, 0.2f), "no burst at the kill");

        var effects = burst.Entity.GetComponentsInChildren<ParticleEffect>();
        Assert.All(effects, e => Assert.True(e.AliveCount > 0, $"{e.Entity.Name} shows nothing"));
        Assert.True(new Vector2(burst.Transform.Position.X - fell.X, burst.Transform.Position.Z - fell.Z).Length() < 1f,
            $"the burst is at {burst.Transform.Position}, the enemy fell at {fell}");

        // Every coin is credited where the counter's coin shows, as big as it looks there.
        var coins = scene.FindAll<Coin>();
        Assert.Equal(walker.Coins, coins.Count);
        var arrivals = new List<(Vector3 At, float Across)>();
        foreach (var coin in coins)
            coin.CoinTaken.Add(() => arrivals.Add((Camera.MainOf(f.Engine)!.WorldToScreen(coin.Transform.Position, screen), coin.Transform.LocalScale.X * coin.Diameter)));
        Assert.True(f.RunUntil(() => arrivals.Count == coins.Count, 4f), $"{arrivals.Count} of {coins.Count} coins came in");

        var rect = counter.Locate();
        Assert.True(counter.TryGetTarget(out _, out var acrossPerMetre));
        foreach (var (at, across) in arrivals)
        {
            Assert.True(at.X > rect.X && at.X < rect.X + rect.Width && at.Y > rect.Y && at.Y < rect.Y + rect.Height,
                $"a coin came in at {at} on the screen, the counter's coin is at {rect}");
            Assert.Equal(acrossPerMetre * counter.Distance, across, 0.05f);
        }
        Assert.Equal(wallet + walker.Coins, CoinsManager.Instance.CoinsCount);
        Assert.Equal(walker.Coins, counter.Arrivals);
    }

    [Fact]
    public void A_kill_s_coins_burst_up_into_sight_and_leave_for_the_counter_from_above_the_ground()
    {
        // The coins touch nothing: under the level's gravity a wait too long, or too much drag, drops them back through
        // the ground before their flight, and they would come up out of it on their way to the counter.
        using var f = TestLevel.Open([new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0.1f, 0.5f, 0.6f)], frameSeconds: 1f / 60f);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 5f), "nothing was spawned");
        f.Host.RunSeconds(1f);
        f.Engine.Scenes.FindAll<Enemy>()[0].Death();
        f.Host.Step();
        var coins = f.Engine.Scenes.ActiveScene!.FindAll<Coin>();
        Assert.NotEmpty(coins);
        var (lowest, highest) = (float.MaxValue, 0f);
        Assert.True(f.RunUntil(() =>
        {
            foreach (var coin in coins.Where(c => c.Rigidbody!.Enabled))
                (lowest, highest) = (MathF.Min(lowest, coin.Transform.Position.Y), MathF.Max(highest, coin.Transform.Position.Y));
            return coins.All(c => !c.Rigidbody!.Enabled);
        }, 2f), "the coins never left for the counter");
        Assert.True(highest > 2f, $"the coins rose only {highest:0.00} m");
        Assert.True(lowest > -0.05f, $"a coin went {-lowest:0.00} m under the ground before it flew");
    }
}
