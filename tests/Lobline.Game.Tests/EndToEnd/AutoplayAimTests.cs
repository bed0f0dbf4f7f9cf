/*
 * Checks the autoplay bot's aim by letting it throw a bomb at one motionless enemy and measuring
 * where the blast falls. The arena and player are built by hand, the economy content is loaded
 * before the load hooks run, and the bot then drags the host's pointer. The first blast within 600
 * frames decides the result.
 */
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
    public void The_bots_drag_lands_its_bomb_on_a_standing_enemy(float x, float z)
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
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
        // Speed 0 keeps the enemy on the point that the miss is measured from.
        var target = f.Point(new Game.Enemies.EnemyLongSpawn(), f.MachineEnemy(speed: 0f), new Vector3(x, 0f, z));
        target.Spawn(0f);
        var bot = AutoplayBot.Install(f.Rig.Engine, f.Rig.Host.Pointer);
        bot.AimSeconds = 0f;

        var bursts = new List<Vector3>();
        var heard = new HashSet<Explosion>();
        Assert.True(f.Rig.Host.RunUntil(() =>
        {
            // Explosions can appear while the game runs, so the scene is searched on each check;
            // the set keeps one blast from being subscribed twice.
            foreach (var blast in f.Scene.FindAll<Explosion>())
                if (heard.Add(blast)) blast.Exploded.Add(() => bursts.Add(blast.Transform.Position));
            return bursts.Count > 0;
        }, 600), $"nothing burst after {bot.Throws} throws");

        Assert.True(bot.Throws >= 1);
        var burst = bursts[0];
        // Height is left out: only the distance along the ground counts.
        var miss = Vector2.Distance(new Vector2(burst.X, burst.Z), new Vector2(x, z));
        Assert.True(miss < 1.2f, $"the bomb burst at {burst}, {miss:0.00} m from the enemy at ({x}, 0, {z})");
    }
}
