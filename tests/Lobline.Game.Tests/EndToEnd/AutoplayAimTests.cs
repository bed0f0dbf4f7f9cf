using System.Numerics;
using Lobline.Content.Templates;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.Enemies;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.EndToEnd;

public sealed class AutoplayAimTests
{
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(-3f, 18f)]
    [InlineData(4f, 30f)]
    [InlineData(-3f, 18f, 1920, 1080)] // a drag is measured on the window's height, so a wide window aims alike
    [InlineData(4f, 30f, 2520, 1080)]
    public void The_bots_drag_lands_its_bomb_on_a_standing_enemy(float x, float z, int width = 540, int height = 960)
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        f.Rig.Host.ScreenSize = new Vector2(width, height);
        Arena(f, new Vector3(x, 0f, z), speed: 0f);
        var bot = AutoplayBot.Install(f.Rig.Engine, f.Rig.Host.Pointer);
        bot.AimSeconds = 0f;

        var bursts = new List<Vector3>();
        var heard = new HashSet<Explosion>();
        Assert.True(f.Rig.Host.RunUntil(() =>
        {
            foreach (var blast in f.Scene.FindAll<Explosion>())
                if (heard.Add(blast)) blast.Exploded.Add(() => bursts.Add(blast.Transform.Position));
            return bursts.Count > 0;
        }, 600), $"nothing burst after {bot.Throws} throws");

        Assert.True(bot.Throws >= 1);
        var burst = bursts[0];
        var miss = Vector2.Distance(new Vector2(burst.X, burst.Z), new Vector2(x, z));
        Assert.True(miss < 1.2f, $"the bomb burst at {burst}, {miss:0.00} m from the enemy at ({x}, 0, {z})");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_puts_the_circle_where_a_walking_enemy_will_be_and_a_first_timer_where_it_is(bool firstTimer)
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        // The bot's own aim is measured: the aim assist would draw either onto the enemy.
        var rig = Arena(f, new Vector3(1f, 0f, 24f), speed: 4f, assist: false);
        var bot = AutoplayBot.Install(f.Rig.Engine, f.Rig.Host.Pointer);
        if (firstTimer) bot.UseFirstTimersPlay();
        else bot.UsePlayersPace();
        // The hand's scatter would hide what is measured here: where the aim is put.
        bot.AimError = 0f;
        var enemy = f.Enemies().Single();

        Vector3? circle = null;
        Vector3? atRelease = null;
        Vector3? burst = null;
        var heard = new HashSet<Explosion>();
        Assert.True(f.Rig.Host.RunUntil(() =>
        {
            if (bot.Throws > 0) atRelease ??= enemy.Transform.Position;
            // the circle as the player last saw it, before the release hid it
            else if (rig.AimTarget.Entity.ActiveInHierarchy) circle = rig.AimTarget.Transform.Position;
            foreach (var blast in f.Scene.FindAll<Explosion>())
                if (heard.Add(blast)) blast.Exploded.Add(() => burst ??= blast.Transform.Position);
            return burst is not null;
        }, 600), $"nothing burst after {bot.Throws} throws");

        var ahead = Flat(circle!.Value - atRelease!.Value);
        if (firstTimer) Assert.True(ahead < 1f, $"the first-timer put the circle {ahead:0.00} m from the enemy");
        else
        {
            // The enemy is met where it has got to, nearer the player than where it was when the bomb left the hand
            // (the circle lies a little past that spot: the bot aims through the middle of the body).
            var fromNow = Flat(burst!.Value - enemy.Transform.Position);
            Assert.True(circle.Value.Z < atRelease.Value.Z - 0.5f && fromNow < 1.2f,
                $"the bot put the circle at {circle} for the enemy at {atRelease}, and its bomb burst {fromNow:0.00} m from it");
        }
    }

    [Fact]
    public void The_aim_assist_draws_a_first_timers_bomb_onto_where_the_walking_enemy_will_be_and_the_circle_shows_it()
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        var rig = Arena(f, new Vector3(1f, 0f, 24f), speed: 4f, assist: true);
        var bot = AutoplayBot.Install(f.Rig.Engine, f.Rig.Host.Pointer);
        bot.UseFirstTimersPlay();
        bot.AimError = 0f;
        var enemy = f.Enemies().Single();

        Vector3? circle = null;
        Vector3? burst = null;
        var heard = new HashSet<Explosion>();
        Assert.True(f.Rig.Host.RunUntil(() =>
        {
            // the circle as the player last saw it, before the release hid it
            if (bot.Throws == 0 && rig.AimTarget.Entity.ActiveInHierarchy) circle = rig.AimTarget.Transform.Position;
            foreach (var blast in f.Scene.FindAll<Explosion>())
                if (heard.Add(blast)) blast.Exploded.Add(() => burst ??= blast.Transform.Position);
            return burst is not null;
        }, 600), $"nothing burst after {bot.Throws} throws");

        var fromNow = Flat(burst!.Value - enemy.Transform.Position);
        Assert.True(fromNow < 1.2f, $"the assisted bomb burst {fromNow:0.00} m from the enemy");
        // The help is seen: the circle shown before the release lay where the bomb burst (on the body it comes down on,
        // a little before the ground).
        Assert.True(Flat(burst.Value - circle!.Value) < 1f, $"the circle was at {circle}, the bomb burst at {burst}");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The throwing arena with the player holding a bomb that always flies as aimed (drawn onto the enemy by
    /// the aim assist unless <paramref name="assist"/> is off), and one enemy of the fixture's walking kind at
    /// <paramref name="at"/>, walking to the line at <paramref name="speed"/> m/s.</summary>
    private static PlayerRig Arena(HordeFixture f, Vector3 at, float speed, bool assist = true)
    {
        Lobline.Content.Data.EconomyContent.Load(f.Rig.Engine.Assets);
        f.Rig.Engine.Assets.RunLoadHooks();
        var rig = f.Rig.Engine.Construct(() =>
        {
            ThrowingArena.Build(f.Scene);
            return PlayerRig.Build(f.Scene, f.Rig.Create("Player"));
        });
        f.Rig.Host.Step(2);
        rig.Thrower.MissileData = f.Rig.Engine.Assets.Get<Game.Missiles.MissileDatabase>().Missiles.First(m => m.Name == "Bomb");
        // Without the random share of the throw speed, every throw of an aim lands alike.
        rig.Thrower.Upgradeble.SetUpgradeValue(UpgradeName.Spread, 0f);
        if (!assist) rig.Thrower.AimAssist = null;
        var target = f.Point(new Game.Enemies.EnemyLongSpawn(), f.MachineEnemy(speed: speed), at);
        target.Spawn(0f);
        return rig;
    }
}
