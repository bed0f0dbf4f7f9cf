using System.Numerics;
using Lobline.Content.Templates;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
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
    public void The_bot_lands_where_a_walking_enemy_will_be_and_a_first_timer_where_it_was(bool firstTimer)
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        Arena(f, new Vector3(1f, 0f, 24f), speed: 4f);
        var bot = AutoplayBot.Install(f.Rig.Engine, f.Rig.Host.Pointer);
        if (firstTimer) bot.UseFirstTimersPlay();
        else bot.UsePlayersPace();
        // The hand's scatter would hide what is measured here: where the aim is put.
        bot.AimError = 0f;
        var enemy = f.Enemies().Single();

        Vector3? atRelease = null;
        Vector3? burst = null;
        var heard = new HashSet<Explosion>();
        Assert.True(f.Rig.Host.RunUntil(() =>
        {
            if (bot.Throws > 0) atRelease ??= enemy.Transform.Position;
            foreach (var blast in f.Scene.FindAll<Explosion>())
                if (heard.Add(blast)) blast.Exploded.Add(() => burst ??= blast.Transform.Position);
            return burst is not null;
        }, 600), $"nothing burst after {bot.Throws} throws");

        var walked = enemy.Transform.Position - atRelease!.Value;
        Assert.True(walked.Length() > 2f, $"the enemy walked only {walked.Length():0.00} m during the flight");
        var fromRelease = Flat(burst!.Value - atRelease.Value);
        var fromNow = Flat(burst.Value - enemy.Transform.Position);
        if (firstTimer) Assert.True(fromRelease < 1.2f && fromNow > 2f, $"the first-timer's bomb burst {fromRelease:0.00} m from where the enemy was at the release and {fromNow:0.00} m from where it is");
        else Assert.True(fromNow < 1.2f, $"the bot's bomb burst {fromNow:0.00} m from the enemy");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The throwing arena with the player holding a bomb that always flies as aimed, and one enemy of the
    /// fixture's walking kind at <paramref name="at"/>, walking to the line at <paramref name="speed"/> m/s.</summary>
    private static void Arena(HordeFixture f, Vector3 at, float speed)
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
        var target = f.Point(new Game.Enemies.EnemyLongSpawn(), f.MachineEnemy(speed: speed), at);
        target.Spawn(0f);
    }
}
