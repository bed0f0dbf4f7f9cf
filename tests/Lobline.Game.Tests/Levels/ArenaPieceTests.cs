using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Coins;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Levels;

/// <summary>The arena pieces of a real level: vents, springy pads and the bell.</summary>
public sealed class ArenaPieceTests
{
    private static SpawnPlan Walker(float x, float depth, float delay = 0.2f) => new(ShippedEnemies.Kinds["walker"], EntryStyle.Far, delay, x, depth);

    [Fact]
    public void A_vent_keeping_time_waits_for_play_warns_then_erupts_killing_what_stands_on_it_and_stops_when_the_level_ends()
    {
        // A vent going off 6 s after play starts (and its warning), and a walker coming in right on top of it just before
        // (a walk-in starts where the vent is).
        var vent = new VentPlan(0.5f, 0.6f, 6f, 6f, 1.6f);
        using var f = TestLevel.Open([Walker(0.5f, 0.6f, delay: 6.6f)], start: false, pieces: p => p with { Vents = [vent] });
        var scene = f.Engine.Scenes.ActiveScene!;
        var blast = scene.FindEntity("Vent")!.GetComponent<Explosion>()!;
        var eruptions = new List<float>();
        blast.Exploded.Add(() => eruptions.Add(f.Engine.Time.Time));
        f.RunUntil(() => false, 8f);
        Assert.Empty(eruptions); // nothing before play

        f.Tap();
        var started = f.Engine.Time.Time;
        var sign = scene.FindEntity("Warning")!.Transform;
        var warned = false;
        Assert.True(f.RunUntil(() => (warned |= sign.LocalScale.X > 0.9f) && eruptions.Count > 0, 8f), $"warned {warned}, erupted {eruptions.Count}");
        var warning = ArenaPieceTuning.For(f.Engine.Assets).VentWarningSeconds;
        Assert.InRange(eruptions[0] - started, 6f + warning - 0.1f, 6f + warning + 0.15f);
        var walker = scene.FindFirst<Enemy>()!;
        f.Host.Step(2);
        Assert.False(walker.IsActive, "the walker on the vent survived it");
        // It flung rocks about, and they go again.
        Assert.NotEmpty(scene.FindAll<ParabolaMover>());
        f.RunUntil(() => false, 2.5f);
        Assert.Empty(scene.FindAll<ParabolaMover>());

        // The level is won (nothing left); the vent keeps quiet from then on.
        Assert.True(f.RunUntil(() => f.FlowState is Game.Flow.WinState or Game.Flow.ScoreState, 5f), $"in {f.FlowState}");
        var count = eruptions.Count;
        f.RunUntil(() => false, 8f);
        Assert.Equal(count, eruptions.Count);
    }

    [Fact]
    public void A_pad_throws_a_timer_rolling_onto_it_and_a_body_flung_onto_it_up_again()
    {
        // The walker comes in where the pad stands, after the timers have been dropped.
        using var f = TestLevel.Open([Walker(0.5f, 0.5f, delay: 2.2f)], pieces: p => p with { Bouncers = [new BouncerPlan(0.5f, 0.5f)] });
        var scene = f.Engine.Scenes.ActiveScene!;
        var pad = scene.FindEntity("Bouncer")!.Transform.Position;
        var timer = f.Game.Economy.Missiles.Missiles.Single(m => f.Engine.Assets.TryGet<MissileBody>(m.Name)?.Kind == MissileBodyKind.Timer);
        var risen = 0f;
        // The fastest it rose, and how far it rose from the lowest it came down to before that.
        float Rebound(Vector3 over, float height)
        {
            var ball = timer.MissileTemplate!.InstantiateIn(scene, over + new Vector3(0f, height, 0f), Quaternion.Identity).GetComponent<Missile>()!;
            var (rising, low, top) = (0f, float.MaxValue, 0f);
            f.RunUntil(() =>
            {
                var (v, y) = (ball.Rigidbody!.Velocity.Y, ball.Transform.Position.Y);
                if (v > rising) (rising, top) = (v, y);
                if (rising < 1f) low = MathF.Min(low, y);
                top = MathF.Max(top, y);
                return false;
            }, 0.6f);
            risen = top - low;
            return rising;
        }
        // Dropped onto the pad it springs up far faster than dropped onto the ground beside it, and as fast from high
        // up (coming down as a lob does) as from just above it.
        var kick = ArenaPieceTuning.TimerKick(scene);
        var offPad = Rebound(pad + new Vector3(2.5f, 0f, 0f), 1.2f);
        var onPad = Rebound(pad, 1.2f);
        var thrown = risen;
        var fromHigh = Rebound(pad, 6f);
        Assert.True(onPad > offPad + kick / 2f, $"the timer rose at {onPad:0.0} m/s off the pad, {offPad:0.0} m/s off the ground");
        // As high as the pads are tuned to throw it, whatever the level's gravity (the air's drag takes a little).
        var height = ArenaPieceTuning.For(f.Engine.Assets).PadTimerHeight;
        Assert.True(thrown > 0.8f * height && thrown < 1.05f * height, $"the pad threw the timer {thrown:0.00} m up, not {height} m");
        Assert.True(fromHigh > 0.9f * onPad, $"dropped from 6 m the timer rose at {fromHigh:0.0} m/s off the pad, from 1.2 m at {onPad:0.0} m/s");

        Assert.True(f.RunUntil(() => scene.FindFirst<Enemy>() is not null, 2f));
        var walker = scene.FindFirst<Enemy>()!;
        var torso = walker.Transform.Find("Torso")!;
        // Killed standing on the pad, it falls onto it.
        f.Host.Step(3);
        walker.GetComponent<Explosive>()!.ReactToExplosion(walker.Transform.Position, 0.2f);
        var highest = 0f;
        var landed = false;
        f.RunUntil(() =>
        {
            var nearPad = Vector2.Distance(new Vector2(torso.Position.X, torso.Position.Z), new Vector2(pad.X, pad.Z)) < 1f;
            landed |= nearPad && torso.Position.Y < 1f;
            if (landed) highest = MathF.Max(highest, torso.Entity.GetComponent<RigidBody>()!.Velocity.Y);
            return highest > ArenaPieceTuning.BodyKick(scene) / 2f;
        }, 1.5f);
        Assert.True(landed, "the body never came down on the pad");
        Assert.True(highest > ArenaPieceTuning.BodyKick(scene) / 2f, $"the pad threw the body up at {highest:0.0} m/s at most");
    }

    [Fact]
    public void The_first_missile_through_the_sliding_bell_rings_it_for_its_coins_and_nothing_else_does()
    {
        using var f = TestLevel.Open([Walker(0.5f, 1f, delay: 30f)], pieces: p => p with { Bells = [new BellPlan(0.9f, 7, 2f)] });
        var scene = f.Engine.Scenes.ActiveScene!;
        var bell = scene.FindEntity("Bell")!;
        var x = bell.Transform.Position.X;
        f.RunUntil(() => false, 1f);
        Assert.True(MathF.Abs(bell.Transform.Position.X - x) > 2f, "the bell does not slide");

        var coins = scene.FindFirst<CoinsSpawner>(includeInactive: true)!;
        // A bullet flies through it: not a missile.
        var bullet = Lobline.Content.Templates.EnemyBulletTemplate.Create().InstantiateIn(scene, bell.Transform.Position + new Vector3(0f, 0f, 1.5f), Quaternion.Identity);
        bullet.GetComponent<Bullet>()!.Shoot(-Vector3.UnitZ);
        f.RunUntil(() => false, 0.3f);
        Assert.False(coins.WasSpawned);

        var bomb = f.Game.Economy.Missiles.Missiles.Single(m => m.Name == "Bomb").MissileTemplate!;
        var first = bomb.InstantiateIn(scene, bell.Transform.Position + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        first.GetComponent<Missile>()!.Throw(-Vector3.UnitY, 4f);
        Assert.True(f.RunUntil(() => coins.WasSpawned, 1f), "the missile did not ring the bell");
        Assert.True(f.RunUntil(() => scene.FindEntity("Bell Rail") is null, 2f), "the rung bell did not go");
    }
    [Fact]
    public void A_bowler_knocked_into_cover_smashes_through_it()
    {
        // The bowler comes in 2 m behind a row of cover; the blast behind it throws it at the cover.
        using var f = TestLevel.Open([new SpawnPlan(ShippedEnemies.Kinds["bowler"], EntryStyle.Far, 0f, 0.5f, 0.6f)], [new CoverPlan(0.5f, 0.549f, 3f)]);
        var scene = f.Engine.Scenes.ActiveScene!;
        var cover = scene.FindFirst<Burnable>()!;
        Assert.True(f.RunUntil(() => scene.FindFirst<Enemy>() is not null, 2f));
        f.Host.Step(3);
        var bowler = scene.FindFirst<Enemy>()!;
        bowler.GetComponent<Explosive>()!.ReactToExplosion(bowler.Transform.Position + new Vector3(0f, 0f, 1.2f), 3f);
        Assert.True(f.RunUntil(() => cover.IsDestroyed, 2f), "the cover stood");
        Assert.DoesNotContain(f.Engine.Scenes.FindAll<Collidable>(), c => c.Entity.Name == "Preview Cover");
    }
}
