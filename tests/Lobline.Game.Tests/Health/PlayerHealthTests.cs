/*
 * Checks the player's health component by feeding it upgrade values and hub events and then
 * reading its health or an ordered log of what it raised. Make writes the upgrade, adds the
 * component and runs one frame, so a test that uses it starts with a filled health. From there
 * damage and game starts go in through the static members of EventManager, and ratios and loss
 * requests come back out the same way. Listeners append to a list or raise a counter, which makes
 * order and repetition as testable as the values. The rig built for a test is disposed after it.
 */
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Health;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Health;

/// <summary>The player's health: the maximum from the health upgrade, damage from the hub, the refill at each start
/// and the loss request.</summary>
public sealed class PlayerHealthTests : IDisposable
{
    private readonly GameTestRig _rig = new();

    /// <summary>A player's health with the given upgrade value written into its table before it is created, as an
    /// upgrade setter does, past its first frame.</summary>
    private PlayerHealth Make(float? upgradeValue = 3f)
    {
        // The order matters: the value has to be in the table before the first frame, as that is
        // the state in which the tests expect the maximum to be worked out. With null the table
        // stays unwritten.
        var health = new PlayerHealth();
        if (upgradeValue is { } v) health.Upgradeble.SetUpgradeValue(UpgradeName.Health, v);
        _rig.Create("Player").AddComponent(health);
        _rig.Host.Step();
        return health;
    }

    [Theory]
    [InlineData(4.5f, 4)] // halves go to the even neighbour
    [InlineData(5.5f, 6)]
    [InlineData(3.4f, 3)]
    [InlineData(null, 1)] // nothing written yet
    public void The_maximum_is_the_health_upgrade_rounded_halves_to_even(float? upgrade, int expected)
    {
        var health = Make(upgrade);
        // Comparing both numbers as a pair also pins that the player begins with full health.
        Assert.Equal((expected, expected), (health.MaxHealth, health.CurrentHealth));
    }

    [Fact]
    public void A_health_upgrade_setter_gives_the_bought_maximum_and_a_purchase_raises_it_when_wired_to_the_update()
    {
        // The stored level 2, the start value 3 and the step 1 give the expected maximum: 3 + 2 ×
        // 1 = 5.
        _rig.Engine.Store.SetInt("HealthUpgradeData", 2);
        var upgrade = _rig.Engine.Assets.Add(new UpgradeData(UpgradeName.Health, "Health", 3f, 1f, 100, 50));
        var entity = _rig.Create("Player");
        var health = _rig.Engine.Construct(() =>
        {
            var h = entity.AddComponent(new PlayerHealth());
            var setter = entity.AddComponent(new UpgradedValueSetter { Data = upgrade, IUpgradeble = h });
            setter.Upgraded.Add(h.UpdateMaxHealth);
            return h;
        });
        _rig.Host.Step();
        Assert.Equal((5, 5), (health.MaxHealth, health.CurrentHealth));
    }

    [Fact]
    public void The_fatal_hit_requests_the_loss_before_the_damage_is_reported_and_the_ratio_goes_out_through_the_hub()
    {
        var health = Make(3f);
        var log = new List<string>();
        EventManager.OnPlayerHealthChanged.Add(r => log.Add($"hub ratio {r:0.##}"));
        EventManager.OnTryGameLosed.Add(() => log.Add("loss requested"));
        health.OnHealthModifyed.Add(v => log.Add($"modified {v}"));
        health.OnDamagged.Add(d => log.Add($"damaged {d}"));

        // From 3 health, a hit of 1 leaves 2, and 2 / 3 is logged as 0.67. The hit of 5 then stops
        // at 0 instead of going to -3, yet the damage reported is the full 5, not the 2 that were
        // left to lose.
        EventManager.SendPlayerDammaged(1);
        EventManager.SendPlayerDammaged(5);
        Assert.Equal(["hub ratio 0.67", "modified 2", "damaged 1", "hub ratio 0", "modified 0", "loss requested", "damaged 5"], log);
    }

    [Fact]
    public void The_loss_is_requested_once_per_enabled_period_however_often_the_health_reaches_zero()
    {
        var health = Make(2f);
        var requests = 0;
        EventManager.OnTryGameLosed.Add(() => requests++);
        EventManager.SendPlayerDammaged(2);
        // Healing to 1 and losing it again reaches zero a second time in the same enabled period,
        // so the counter has to stay at 1.
        health.Heal(1);
        EventManager.SendPlayerDammaged(1);
        Assert.Equal(0, health.CurrentHealth);
        Assert.Equal(1, requests);

        // Switching the component off and on arms the request again. The heal after it is needed
        // because health is still 0, and the next hit must bring it down to zero anew.
        health.Enabled = false;
        health.Enabled = true;
        health.Heal(1);
        EventManager.SendPlayerDammaged(1);
        Assert.Equal(2, requests);
    }

    [Fact]
    public void A_zero_reached_before_the_game_starts_does_not_keep_the_refilled_player_from_losing()
    {
        var health = Make(2f);
        var requests = 0;
        EventManager.SendPlayerDammaged(2); // nothing takes this request yet
        EventManager.OnTryGameLosed.Add(() => requests++);
        // The start refills health to 2 and lets a loss be requested again, although the earlier
        // zero used up the request. Without that the last hit would leave the counter at 0.
        EventManager.SendGameStarted();
        EventManager.SendGameStarted(); // a second start does not hook the loss twice
        EventManager.SendPlayerDammaged(2);
        Assert.Equal(0, health.CurrentHealth);
        Assert.Equal(1, requests);
    }

    [Fact]
    public void Each_game_start_refills_silently_and_a_disabled_player_health_ignores_the_hub()
    {
        var health = Make(3f);
        var ratios = new List<float>();
        EventManager.OnPlayerHealthChanged.Add(ratios.Add);
        EventManager.SendPlayerDammaged(2);
        EventManager.SendGameStarted();
        Assert.Equal(3, health.CurrentHealth);
        // The one ratio is that of the hit, which left 1 of 3. The refill from 1 to 3 adds none.
        Assert.Single(ratios);

        // No frame runs between this and the hit, so disabling has to take effect at once.
        health.Enabled = false;
        EventManager.SendPlayerDammaged(1);
        Assert.Equal(3, health.CurrentHealth);
    }

    [Fact]
    public void Damage_reaches_the_player_health_and_every_enabled_damage_forwarder_in_the_order_they_were_added()
    {
        var log = new List<string>();
        var first = _rig.Create("Flash").AddComponent(new PlayerDamaggedEvent());
        first.OnPlayerDammaged.Add(d => log.Add($"flash {d}"));
        var health = Make(3f);
        health.OnDamagged.Add(d => log.Add($"health {d}"));
        var off = _rig.Create("Shake").AddComponent(new PlayerDamaggedEvent());
        off.OnPlayerDammaged.Add(d => log.Add($"shake {d}"));
        // Only the disabled forwarder is missing from the log; the other two answer in the order
        // they were added, flash before health.
        off.Enabled = false;

        EventManager.SendPlayerDammaged(2);
        Assert.Equal(["flash 2", "health 2"], log);
    }

    public void Dispose() => _rig.Dispose();
}
