using System.Numerics;
using Lobline.Content.Templates;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

/// <summary>The shipped throw tuning on the real player rig, missiles and arena: throws are quick.</summary>
public sealed class ThrowTuningTests
{
    private const float ShortLob = 8f;

    /// <summary>With no upgrade bought, a short lob of about 8 m lands in under 0.9 s and the longest throw that
    /// matters (to the arena's far end, or a full swipe for a missile that falls short of it) in under 1.6 s; a full
    /// swipe of the bomb, the first missile, reaches the far end.</summary>
    [Theory]
    [InlineData("Bomb", true)]
    [InlineData("Boulder", true)]
    [InlineData("Cluster", true)]
    [InlineData("Timer", true)]
    [InlineData("Fireball", false)]
    public void A_short_lob_lands_in_under_0_9_s_and_the_longest_throw_in_under_1_6_s(string name, bool reachesFarEnd)
    {
        var (shortest, _) = Fly(name, 0f);
        Assert.True(shortest < ShortLob, $"{name}'s shortest throw lands {shortest:0.0} m ahead");
        var (longest, fullSeconds) = Fly(name, 1f);
        if (reachesFarEnd) Assert.True(longest >= ThrowingArena.FarEnd, $"{name}'s full throw lands {longest:0.0} m ahead, short of the far end");

        Assert.InRange(FlightTo(name, ShortLob), 0.3f, 0.9f);
        Assert.InRange(longest >= ThrowingArena.FarEnd ? FlightTo(name, ThrowingArena.FarEnd) : fullSeconds, 0.5f, 1.6f);
    }

    /// <summary>Seconds of flight of the throw that lands <paramref name="distance"/> metres ahead (to 5 cm).</summary>
    private static float FlightTo(string name, float distance)
    {
        var (low, high) = (0f, 1f);
        var seconds = 0f;
        for (var i = 0; i < 20; i++)
        {
            var share = (low + high) / 2f;
            (var reached, seconds) = Fly(name, share);
            if (MathF.Abs(reached - distance) < 0.05f) break;
            if (reached < distance) low = share;
            else high = share;
        }
        return seconds;
    }

    /// <summary>Throws <paramref name="name"/> straight ahead with swipe share <paramref name="share"/> from a fresh
    /// level and returns how far ahead it first came down to the ground (metres) and after how many seconds.</summary>
    private static (float Distance, float Seconds) Fly(string name, float share)
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = ScriptedThrowTests.BuildLevel(rig);
        var thrower = player.Thrower;
        thrower.MissileData = rig.Engine.Assets.TryGet<MissileDatabase>(PlayerRig.MissileDatabaseName)!.Missiles.First(m => m.Name == name);
        thrower.ThrowMissile(thrower.GetDirection(Vector3.UnitZ, share), thrower.GetPower(share));
        // a cluster's bunch flies together; its first missile stands for it
        var missile = rig.LiveMissiles()[0];
        var start = rig.Time;
        var origin = thrower.ShootPoint!.Position;
        var rising = true;
        for (var i = 0; i < 600; i++)
        {
            var before = missile.Transform.Position;
            rig.Host.Step();
            var p = missile.Transform.Position;
            rising &= p.Y > before.Y;
            // down at the ground: a ball rests on it at its radius
            if (!rising && p.Y <= 0.45f || missile.GetComponent<SpentMissile>() is { IsSpent: true })
                return (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(origin.X, origin.Z)), rig.Time - start);
        }
        throw new InvalidOperationException($"{name} never came down");
    }
}
