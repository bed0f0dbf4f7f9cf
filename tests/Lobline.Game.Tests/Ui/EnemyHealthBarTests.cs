using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>A shipped enemy's bar in a real level, as the window would draw it: over the enemy's head once it is hurt,
/// and nowhere while it is unhurt, off screen or dead.</summary>
public sealed class EnemyHealthBarTests
{
    /// <summary>Height of the figure's crown above its feet at size 1, metres (head centre 1.72, radius 0.19).</summary>
    private const float HeadTop = 1.91f;

    private static (PlayFixture F, Enemy Brute, UiElement Bar) Brute(Vector2 screen, bool overview)
    {
        var f = TestLevel.Open([new SpawnPlan(ShippedEnemies.Kinds["brute"], EntryStyle.Far, 0.2f, 0.35f, 0.55f)]);
        f.Host.ScreenSize = screen;
        if (overview) f.Host.PressKey(Key.V);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        // grown to its size, and the camera settled in its pose
        f.RunUntil(() => false, 1.6f);
        var brute = f.Engine.Scenes.FindAll<Enemy>()[0];
        var bar = brute.GetComponentInChildren<ScreenFollower>(includeInactive: true)!.Element!;
        return (f, brute, bar);
    }

    private static bool Drawn(PlayFixture f, UiElement bar)
    {
        f.Host.Draw();
        return bar.Entity.ActiveInHierarchy;
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(960, 720, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(540, 960, true)]
    [InlineData(1920, 1080, true)]
    public void A_hurt_enemy_s_bar_sits_over_its_head_and_goes_off_screen_and_at_death(int width, int height, bool overview)
    {
        var (f, brute, bar) = Brute(new Vector2(width, height), overview);
        using var _ = f;
        Assert.False(Drawn(f, bar), "an unhurt enemy shows a bar");

        brute.Health!.DoDamage(1);
        f.Host.Step();
        Assert.True(Drawn(f, bar), "a hurt enemy shows no bar");
        var camera = Camera.MainOf(f.Engine)!;
        var size = ShippedEnemies.Kinds["brute"].Size;
        var head = camera.WorldToScreen(brute.Transform.Position + new Vector3(0f, HeadTop * size, 0f), f.Host.ScreenSize);
        var rect = bar.ScreenRect;
        // centred over the head, its foot just above the crown: within a few pixels, never a banner's height off
        Assert.InRange(rect.X + rect.Width / 2f - head.X, -3f, 3f);
        Assert.InRange(rect.Y - head.Y, 0f, 12f);

        // off the side of the window (the brute stepped far out of the arena): no bar at the edge
        var at = brute.Transform.Position;
        brute.Transform.Position = at + new Vector3(60f, 0f, 0f);
        f.Host.Step();
        Assert.False(Drawn(f, bar), "the bar of an enemy off screen shows");
        brute.Transform.Position = at;
        f.Host.Step();
        Assert.True(Drawn(f, bar), "the bar did not come back with its enemy");

        // a blast kills outright with health left: the bar goes with the enemy
        brute.Death();
        f.Host.Step(2);
        Assert.False(Drawn(f, bar), "a dead enemy's bar shows");
    }
}
