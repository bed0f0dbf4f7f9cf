/*
 * Checks the displays of health: the two-layer bar, whose front image jumps to the new value while
 * the white one trails, and the row of icons that turns one full icon empty per point of damage.
 * The bar and row tests build small entities in a rig, run one frame, then change health through
 * the component or the static event manager. The last test plays a real level instead and measures
 * the drawn width of the hearts.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.Flow;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Ui;

public class HealthDisplayTests
{
    /// <summary>
    /// Takes the base bar type, so the event-driven player bar and the bar bound to a health
    /// component are wired alike. Call it before the first frame, as the tests do, so the images
    /// are in place when the bar starts running.
    /// </summary>
    private static (UiImage Front, UiImage White) Bar(HealthBar bar, Entity entity)
    {
        var front = entity.CreateChild("Front").AddComponent(new UiImage());
        var white = entity.CreateChild("White").AddComponent(new UiImage());
        bar.ForgroundImage = front;
        bar.WhiteImage = white;
        bar.UpdateSpeedSeconds = 0.5f;
        return (front, white);
    }

    [Fact]
    public void The_front_bar_drops_at_once_and_the_white_bar_follows_over_its_catch_up_time()
    {
        using var rig = new GameTestRig(frameSeconds: 0.02f);
        var entity = rig.Create("Bar");
        var bar = entity.AddComponent(new PlayerHealthBar());
        var (front, white) = Bar(bar, entity);
        rig.Host.Step();

        EventManager.SendPlayerHealthChanged(0.6f);
        Assert.Equal(0.6f, front.Fill);
        rig.Host.RunSeconds(0.24f);
        // Halfway point: 0.24 of 0.5 seconds is 48% of the drop from 1 to 0.6, which gives about
        // 0.81.
        Assert.InRange(white.Fill, 0.78f, 0.82f);
        rig.Host.RunSeconds(0.28f);
        // 0.52 seconds have now passed, more than the catch-up time, so the white bar must rest
        // exactly on the target.
        Assert.Equal(0.6f, white.Fill);
    }

    [Fact]
    public void Two_hits_a_tenth_apart_leave_both_bars_at_the_second_and_the_white_bar_never_climbs_back()
    {
        using var rig = new GameTestRig(frameSeconds: 0.02f);
        var entity = rig.Create("Bar");
        var health = entity.AddComponent(new HealthPool { MaxHealth = 10 });
        var bar = entity.AddComponent(new SimpleHealthBar { Health = health });
        var (front, white) = Bar(bar, entity);
        rig.Host.Step();

        health.DoDamage(2);
        rig.Host.RunSeconds(0.1f);
        // Lands while the white bar is still falling towards 0.8, so its target has to move to 0.5
        // midway.
        health.DoDamage(3);
        Assert.Equal(0.5f, front.Fill);
        var fills = new List<float>();
        // Forty frames of 0.02 seconds make 0.8 seconds, enough for a full catch-up after the
        // second hit.
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            fills.Add(white.Fill);
        }
        Assert.Equal(0.5f, white.Fill);
        // Equal to its own descending sort means that no frame's fill was higher than the one
        // before.
        Assert.Equal(fills.OrderByDescending(v => v), fills);
    }

    /// <summary>
    /// Builds a row with one icon per point of maximum health, made from a bare template. The icons
    /// exist once the single frame here has run. The caller disposes of the rig.
    /// </summary>
    private static (GameTestRig Rig, HealthPool Health, HealthPoinsController Row) Row(int maxHealth)
    {
        var rig = new GameTestRig();
        var entity = rig.Create("Row");
        var health = entity.AddComponent(new HealthPool { MaxHealth = maxHealth });
        var layout = entity.AddComponent(new UiHorizontalLayout());
        var template = new Template("Point", root =>
        {
            root.AddComponent(new UiElement());
            root.AddComponent(new HealthPoint());
        });
        var row = entity.AddComponent(new HealthPoinsController { Health = health, HorizontalLayout = layout, HealthPointTemplate = template });
        rig.Host.Step();
        return (rig, health, row);
    }

    /// <summary>
    /// Skips destroyed icons, so one that is still listed as a child does not count.
    /// </summary>
    private static int IconsInRow(HealthPoinsController row) =>
        row.Transform.Children.Count(c => !c.Entity.IsDestroyed);

    [Fact]
    public void Each_point_of_damage_empties_one_icon_and_more_damage_than_icons_stops_at_none()
    {
        var (rig, health, row) = Row(3);
        using var _ = rig;
        Assert.Equal((3, 0, 3), (row.ActiveHealthPointsCount, row.EmptyHealthPointsCount, IconsInRow(row)));
        health.DoDamage(1);
        Assert.Equal((2, 1), (row.ActiveHealthPointsCount, row.EmptyHealthPointsCount));
        health.ModifyHealth(10); // healing leaves the row alone, so the next hit still finds the icons
        // Five points meet only two full icons: both empty, and the counts stop at 0 full and 3
        // empty.
        health.DoDamage(5);
        Assert.Equal((0, 3, 3), (row.ActiveHealthPointsCount, row.EmptyHealthPointsCount, IconsInRow(row)));
    }

    [Fact]
    public void A_raised_maximum_rebuilds_the_full_icons_and_leaves_the_empty_one_in_the_row()
    {
        var (rig, health, row) = Row(3);
        using var _ = rig;
        health.DoDamage(1);
        // Damage empties the row from its end, so the icon at index 2 is the empty one.
        var empty = row.Transform.Children[2].Entity;
        health.SetMaxHealth(4);
        rig.Host.Step();
        // The two full icons are replaced by four new ones and the empty one is kept, making five
        // in the row.
        Assert.Equal((4, 1, 5), (row.ActiveHealthPointsCount, row.EmptyHealthPointsCount, IconsInRow(row)));
        Assert.False(empty.IsDestroyed);
        // The new icons are placed after the surviving one, which therefore moves from last to
        // first.
        Assert.Same(empty, row.Transform.Children[0].Entity);
    }

    [Fact]
    public void Removing_an_empty_icon_takes_the_oldest_and_does_nothing_without_one()
    {
        var (rig, health, row) = Row(3);
        using var _ = rig;
        row.DestroyEmptyHealthPoint();
        Assert.Equal((3, 0), (row.ActiveHealthPointsCount, row.EmptyHealthPointsCount));
        health.DoDamage(2);
        row.DestroyEmptyHealthPoint();
        // Two hits left 1 full and 2 empty; the removal takes one empty icon and leaves the full
        // one alone.
        Assert.Equal((1, 1), (row.ActiveHealthPointsCount, row.EmptyHealthPointsCount));
        row.AddNewHealthPoints();
        // The full icons end at the maximum of 3 rather than 1 + 3 = 4.
        Assert.Equal(3, row.ActiveHealthPointsCount);
    }

    [Fact]
    public void A_hit_on_the_real_row_pops_the_red_heart_off_the_last_icon_and_leaves_its_outline_and_the_other_hearts_as_they_were()
    {
        using var f = new LevelCycleFixture(frameSeconds: 1f / 60f);
        f.StartAndPlayLevel();
        var row = f.Engine.Scenes.ActiveScene!.FindFirst<PlayerHealthPointsController>()!;
        // What the player sees of each icon: the width drawn of its red heart and of the outline behind it.
        (float Heart, float Outline)[] Drawn()
        {
            // Drawing first brings the screen rectangles up to date with the current frame.
            f.Host.Draw();
            return row.Transform.Children.Select(icon =>
                (icon.Find("Body/Heart")!.Entity.GetComponent<UiImage>()!.ScreenRect.Width, icon.Find("Body")!.Entity.GetComponent<UiImage>()!.ScreenRect.Width)).ToArray();
        }
        var before = Drawn();
        Assert.Equal(3, before.Length);
        Assert.All(before, icon => Assert.True(icon.Heart > 10f && icon.Heart == icon.Outline, $"a full icon draws {icon}"));

        EventManager.SendPlayerDammaged(1);
        // Gives the heart time to finish shrinking before it is measured.
        f.Host.RunSeconds(0.5f);

        var after = Drawn();
        Assert.Equal(0f, after[2].Heart, 0.01f);
        Assert.Equal(before[2].Outline, after[2].Outline);
        // The first two icons must match exactly, heart and outline, so the hit touched only the
        // last.
        Assert.Equal(before[..2], after[..2]);
    }
}
