/*
 * Checks the life of a coin from its spawner to the wallet: how many are scattered, their starting
 * velocity, the delayed flight to the player's aim point, the credit on arrival and the reuse from
 * the pool. Spawner attaches a CoinsSpawner with a fixed coin template to an entity of a fresh
 * EconomyRig. Time moves only when a test steps the rig's host, so the template's delay and
 * duration decide which moments can be asserted.
 */
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Tests.Economy;

public sealed class CoinsSpawnerTests
{
    /// <summary>
    /// The 0.5 s delay and 0.5 s flight put the credit about 1.0 s after the spawn. The timed tests
    /// look on either side of that moment, so changing these defaults means changing their
    /// RunSeconds values too.
    /// </summary>
    private static Template CoinTemplate(float delay = 0.5f, float duration = 0.5f, int value = 1) =>
        new CoinTemplate(value, Drag: 0f, delay, duration, Ease.Linear, Size: 0.4f, Color.Yellow).Build();

    private static CoinsSpawner Spawner(EconomyRig rig, bool isOneTime, int count = 3, float power = 4f, Vector3? at = null)
    {
        var entity = rig.Create("Enemy");
        entity.Transform.Position = at ?? new Vector3(0f, 0f, 20f);
        return entity.AddComponent(new CoinsSpawner { CoinTemplate = CoinTemplate(), Count = count, Power = power, IsOneTime = isOneTime });
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 9)]
    public void A_one_time_spawner_scatters_once_however_often_it_is_asked(bool isOneTime, int expectedCoins)
    {
        using var rig = new EconomyRig();
        var spawner = Spawner(rig, isOneTime);

        for (var i = 0; i < 3; i++) spawner.Spawn();

        // Three calls of three coins give 9 when repeats are allowed; a one-time spawner ignores
        // the second and third call and stays at 3.
        Assert.Equal(expectedCoins, rig.Scene.FindAll<Coin>().Count);
        Assert.True(spawner.WasSpawned);
    }

    [Fact]
    public void Scattered_coins_go_up_and_on_each_horizontal_axis_back_by_the_power_or_not_at_all()
    {
        using var rig = new EconomyRig();
        var spawner = Spawner(rig, isOneTime: false, power: 4f);
        var seenX = new HashSet<float>();
        var seenZ = new HashSet<float>();

        // One spawn shows only one value per axis. Over 200 spawns both should turn up, and the
        // sets then also expose any third value.
        for (var i = 0; i < 200; i++)
        {
            var v = spawner.SpawnInstance().Rigidbody!.Velocity;
            Assert.Equal(CoinsSpawner.UpSpeed, v.Y);
            seenX.Add(v.X);
            seenZ.Add(v.Z);
        }

        Assert.Equal(new HashSet<float> { -4f, 0f }, seenX);
        Assert.Equal(new HashSet<float> { -4f, 0f }, seenZ);
    }

    [Fact]
    public void A_coin_flies_to_where_the_aim_point_was_and_is_credited_on_arrival()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet(100);
        var player = rig.Create("Player").AddComponent(new Player());
        var aim = player.Entity.CreateChild("Aim Point", new Vector3(0f, 1.5f, 0f));
        player.AimPoint = aim.Transform;
        var spawner = Spawner(rig, isOneTime: true, count: 1);
        spawner.Spawn();
        var coin = rig.Scene.FindFirst<Coin>()!;
        var taken = 0;
        coin.CoinTaken.Add(() => taken++);

        rig.Host.Step(); // the coin's first frame samples the aim point
        // Moving the aim point after the coin has sampled it must not bend the flight; the final
        // position is compared with the old point, (0, 1.5, 0).
        aim.Transform.Position = new Vector3(5f, 5f, 5f);
        // About 0.92 s have passed by now, counting the single step, so the coin is still in
        // flight and nothing is credited. The next 0.2 s carry it past 1.0 s.
        rig.Host.RunSeconds(0.9f);
        Assert.Equal(100, wallet.CoinsCount);
        Assert.False(coin.Entity.IsDestroyed);

        rig.Host.RunSeconds(0.2f);

        Assert.Equal(101, wallet.CoinsCount);
        Assert.Equal(1, wallet.CoinsCounPerLevel);
        Assert.Equal(1, taken);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f, 0f), coin.Entity.Transform.Position) < 1e-4f);
        Assert.False(coin.Entity.ActiveSelf, "the template puts a credited coin away");
    }

    [Fact]
    public void A_credited_coin_comes_back_from_the_pool_clean_for_the_next_drop_and_is_credited_again()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet(100);
        var spawner = Spawner(rig, isOneTime: false, count: 1);
        spawner.Spawn();
        var coin = rig.Scene.FindFirst<Coin>()!;
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(101, wallet.CoinsCount);
        Assert.False(coin.Entity.ActiveSelf);
        Assert.False(coin.Rigidbody!.Enabled);

        spawner.Transform.Position = new Vector3(3f, 0f, 10f);
        var again = spawner.SpawnInstance();

        // The spawner hands out the same object again, so whatever the first flight switched off
        // or moved has to be restored: active state, position, body, collider, velocity and tween.
        Assert.Same(coin, again);
        Assert.True(again.Entity.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 10f), again.Transform.Position);
        Assert.True(again.Rigidbody!.Enabled);
        Assert.Equal(CoinsSpawner.UpSpeed, again.Rigidbody.Velocity.Y);
        Assert.True(again.GetComponent<Lobline.Platform.Physics.Collider>()!.Enabled);
        Assert.True(rig.Engine.Tweener.IsTweening(again.Entity));
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(102, wallet.CoinsCount);
        Assert.False(again.Entity.ActiveSelf);
    }
}
