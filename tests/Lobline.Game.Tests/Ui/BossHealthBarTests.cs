using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>The shipped boss in a real level: its name and health at the top of the screen while it is in play.</summary>
public sealed class BossHealthBarTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_boss_s_bar_names_it_follows_its_health_under_the_level_label_and_goes_when_it_dies(int width, int height)
    {
        var kinds = ShippedEnemies.Kinds;
        using var f = TestLevel.Open([
            new SpawnPlan(kinds["walker"], EntryStyle.Far, 0.1f, 0.5f, 1f),
            new SpawnPlan(kinds["boss"], EntryStyle.Far, 1f, 0.5f, 1f),
        ]);
        f.Host.ScreenSize = new Vector2(width, height);
        var scene = f.Engine.Scenes.ActiveScene!;
        var bar = scene.FindFirst<BossHealthBar>()!;
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 1f), "the walker did not come");
        f.Host.Step();
        Assert.False(bar.Panel!.ActiveSelf, "the boss's bar shows before the boss");

        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 2, 2f), "the boss did not come");
        f.Host.Step(2);
        var boss = scene.FindFirst<BossMark>()!.Enemy!;
        Assert.True(bar.Panel.ActiveSelf, "the boss in play has no bar");
        Assert.Equal("Boss", bar.NameText!.Text);
        Assert.Equal((1f, 1f), (bar.ForgroundImage!.Fill, bar.WhiteImage!.Fill));
        // no second, small bar over its head
        Assert.Null(boss.GetComponentInChildren<SimpleHealthBar>(includeInactive: true));

        // under the level label, over the far end of the arena where the enemies come in
        f.Host.Draw();
        var panel = bar.Panel.GetComponent<UiElement>()!.ScreenRect;
        var label = scene.FindEntity("Level Label")!.GetComponent<UiElement>()!.ScreenRect;
        var farEnd = Camera.MainOf(f.Engine)!.WorldToScreen(new Vector3(0f, 0f, ThrowingArena.FarEnd), f.Host.ScreenSize);
        Assert.True(panel.Y + panel.Height <= label.Y, $"the bar (top {panel.Y + panel.Height}) runs into the level label (foot {label.Y})");
        Assert.True(panel.Y >= farEnd.Y, $"the bar (foot {panel.Y}) covers the arena's far end ({farEnd.Y})");

        // driven by its health: the front drops at once, the white bar catches up
        boss.Health!.DoDamage(3);
        f.Host.Step();
        Assert.Equal(0.7f, bar.ForgroundImage.Fill, 3);
        Assert.True(bar.WhiteImage.Fill > 0.7f, "the white bar did not trail");
        f.RunUntil(() => false, 0.6f);
        Assert.Equal(0.7f, bar.WhiteImage.Fill, 3);

        // worn down to nothing it dies, and the bar goes with it
        boss.Health.DoDamage(7);
        f.Host.Step(2);
        Assert.False(boss.IsActive);
        Assert.False(bar.Panel.ActiveSelf, "the dead boss's bar stays");
    }
}
