/*
 * Exercises the hit-point pool by applying one change and comparing both the resulting value and
 * the ordered list of signals it raised. Make builds a pool in a known state and writes its
 * signals to the shared log as text, which the tests compare with the expected sequence. xUnit
 * creates a new instance of the class for each case, so the rig and the log start fresh. The alias
 * HealthPool is needed because inside this namespace the plain name Health means the namespace,
 * not the class.
 */
using Lobline.Game.Tests.TestSupport;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Health;

/// <summary>The hit-point pool: changes by a delta, their signals and their order, resets and the maximum.</summary>
public sealed class HealthTests : IDisposable
{
    private readonly GameTestRig _rig = new();
    private readonly List<string> _log = new();

    /// <summary>A health past its first frame with the given maximum and current value, its signals logged from now on.</summary>
    private HealthPool Make(int max, int current)
    {
        // The order matters: the first frame fills the pool to its maximum, the change then brings
        // it to the wanted value, and only after that are the listeners added, so the setup leaves
        // nothing in the log. Make(3, 1) fills to 3 and applies -2.
        var health = _rig.Create().AddComponent(new HealthPool { MaxHealth = max });
        _rig.Host.Step();
        health.ModifyHealth(current - max);
        health.OnHealthChanged.Add(r => _log.Add($"changed {r:0.###}"));
        health.OnHealthModifyed.Add(v => _log.Add($"modified {v}"));
        health.OnMaxHealthModyfied.Add(() => _log.Add("max modified"));
        health.OnDamagged.Add(d => _log.Add($"damaged {d}"));
        health.OnHealthIsZero.Add(() => _log.Add("zero"));
        return health;
    }

    /// <summary>
    /// "changed" carries current / maximum and "modified" the new value, so 100 - 30 gives 0.7 and
    /// 70. Damage of 50 on 20 points stops at 0 but still reports the full 50, after the zero
    /// signal. Damage at 0 is ignored altogether, a reset tells only the ratio, and a refill is
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "damage 30", 70, "changed 0.7|modified 70|damaged 30")]
    [InlineData(100, 20, "damage 50", 0, "changed 0|modified 0|zero|damaged 50")]
    [InlineData(100, 0, "damage 10", 0, "")]
    [InlineData(100, 50, "damage -10", 60, "changed 0.6|modified 60|damaged -10")] // a negative damage heals
    [InlineData(100, 90, "heal 30", 120, "changed 1.2|modified 120")] // no upper bound
    [InlineData(100, 0, "heal 0", 0, "changed 0|modified 0|zero")] // still at zero: told again
    [InlineData(3, 1, "reset", 3, "changed 1")]
    [InlineData(3, 1, "refill", 3, "")]
    public void Each_change_sets_the_value_and_raises_its_signals_in_order(int max, int current, string change, int expected, string signals)
    {
        var health = Make(max, current);
        // "reset" and "refill" have no amount, so the second part is read only in the damage and
        // heal cases.
        var parts = change.Split(' ');
        switch (parts[0])
        {
            case "damage": health.DoDamage(int.Parse(parts[1])); break;
            case "heal": health.Heal(int.Parse(parts[1])); break;
            case "reset": health.ResetHealth(); break;
            case "refill": health.SetCurrentHealth(); break;
        }
        Assert.Equal(expected, health.CurrentHealth);
        Assert.Equal(signals, string.Join("|", _log));
    }

    /// <summary>
    /// The current value is not cut down to the new maximum: 80 stays above 50, so code that
    /// divides the two can get more than 1.
    /// </summary>
    [Fact]
    public void A_new_maximum_leaves_the_current_value_as_it_is_and_only_says_so()
    {
        var health = Make(100, 80);
        health.SetMaxHealth(50);
        Assert.Equal((50, 80), (health.MaxHealth, health.CurrentHealth));
        Assert.Equal(["max modified"], _log);
    }

    /// <summary>
    /// Builds the pool without Make, which would already have run the first frame. A listener added
    /// before that frame hears no change, so a view cannot rely on the signal for its starting
    /// value.
    /// </summary>
    [Fact]
    public void The_value_is_0_until_the_first_frame_fills_it_silently_to_the_maximum()
    {
        var health = _rig.Create().AddComponent(new HealthPool());
        var signals = 0;
        health.OnHealthChanged.Add(_ => signals++);
        Assert.Equal((100, 0), (health.MaxHealth, health.CurrentHealth));
        _rig.Host.Step();
        Assert.Equal((100, 100), (health.MaxHealth, health.CurrentHealth));
        Assert.Equal(0, signals);
    }

    /// <summary>
    /// Both ways of setting the maximum refuse it, the method and the initializer, and each names
    /// its own parameter. The method throws before it changes or signals anything.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_maximum_below_1_is_refused_and_changes_nothing(int max)
    {
        var health = Make(10, 10);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => health.SetMaxHealth(max));
        Assert.Contains("at least 1", e.Message);
        Assert.Equal("maxHealth", e.ParamName);
        Assert.Equal((10, 10), (health.MaxHealth, health.CurrentHealth));
        Assert.Empty(_log);
        Assert.Equal("MaxHealth", Assert.Throws<ArgumentOutOfRangeException>(() => new HealthPool { MaxHealth = max }).ParamName);
    }

    /// <summary>
    /// Plain int arithmetic would wrap here: 100 + 2147483647 turns negative, and negating
    /// int.MinValue gives int.MinValue again. The pool stops at int.MaxValue or 0 instead.
    /// </summary>
    [Theory]
    [InlineData("heal", int.MaxValue, int.MaxValue)]
    [InlineData("damage", int.MinValue, int.MaxValue)] // the most negative damage heals rather than kills
    [InlineData("damage", int.MaxValue, 0)]
    public void Extreme_amounts_saturate_instead_of_wrapping_around(string change, int amount, int expected)
    {
        var health = Make(100, 100);
        if (change == "heal") health.Heal(amount);
        else health.DoDamage(amount);
        Assert.Equal(expected, health.CurrentHealth);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With 2 of 3 points and an amount of 2 only 1 is won back. A pool at 0 is left alone, unlike
    /// with Heal, which accepts a call there.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 3)] // heals its amount
    [InlineData(3, 2, 2, 3)] // never past the maximum
    [InlineData(3, 3, 1, 3)] // nothing to win back
    [InlineData(3, 0, 1, 0)] // the dead stay dead
    public void A_regrowth_wins_back_its_amount_up_to_the_maximum_and_never_brings_back_the_dead(int max, int current, int amount, int expected)
    {
        var health = Make(max, current);
        var regrowth = health.Entity.AddComponent(new Game.Health.HealthRegrowth { Health = health, Amount = amount });
        regrowth.Regrow();
        Assert.Equal(expected, health.CurrentHealth);
        // Signals must appear exactly when the value changed, so a full or dead pool stays silent.
        // A regrowth that called Heal(0) on a dead pool would fail here, because that raises the
        // zero signal again.
        Assert.Equal(current == expected, _log.Count == 0);
    }
}
