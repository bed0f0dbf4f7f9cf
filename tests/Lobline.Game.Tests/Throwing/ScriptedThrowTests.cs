/*
 * Plays whole throws through the real player rig on a headless host, from pointer press to burst,
 * and checks the level around them. Most tests call BuildLevel for a ready rig, then press, move
 * and lift the pointer (often through Drag), stepping frames so that each change is taken up. Aim
 * state is read while the pointer is down; the throw is read a frame after it goes up, from
 * ThrowStatistics, the live missiles and the MissilePool. Two tests turn a bare PlayerRotator
 * directly, and the last two call the Thrower without a pointer.
 */
using System.Numerics;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

/// <summary>The real player rig, missiles and arena, driven by a scripted drag on the headless host.</summary>
public class ScriptedThrowTests
{
    /// <summary>
    /// Loads the content and runs the load hooks first, because the arena and the rig are then
    /// built from those assets inside one Construct call. Two frames pass before the spread is set
    /// to zero and the rig is handed out. It is internal because ThrowTuningTests starts its
    /// flights from the same level.
    /// </summary>
    internal static PlayerRig BuildLevel(GameTestRig rig)
    {
        Lobline.Content.Data.EconomyContent.Load(rig.Engine.Assets);
        rig.Engine.Assets.RunLoadHooks();
        var built = rig.Engine.Construct(() =>
        {
            ThrowingArena.Build(rig.Scene);
            return PlayerRig.Build(rig.Scene, rig.Create("Player"));
        });
        rig.Host.Step(2);
        // Every throw of an aim then lands alike, so the preview can be held to it.
        built.Thrower.Upgradeble.SetUpgradeValue(UpgradeName.Spread, 0f);
        return built;
    }

    /// <summary>
    /// Positions are shares of the screen, with x held at the middle, so a rising y is a drag
    /// straight up. The pointer is left down on return: the caller inspects the aim, then calls
    /// Pointer.Up and steps a frame to get the release handled.
    /// </summary>
    private static void Drag(GameTestRig rig, float fromY, float toY, int frames)
    {
        rig.Host.Pointer.Down(rig.Host.At(0.5f, fromY));
        // The press is held still for four frames before it moves, so that the swipe delay has
        // time to run out; a press of a single frame is too short to start a swipe.
        rig.Host.Step(4);
        for (var i = 1; i <= frames; i++)
        {
            // Counting from 1 makes the last move land exactly on toY. From 0.2 to 0.4 in 10
            // frames, i = 5 gives 0.3 and i = 10 gives 0.4.
            rig.Host.Pointer.Move(rig.Host.At(0.5f, fromY + (toY - fromY) * i / frames));
            rig.Host.Step();
        }
        rig.Host.Step(5);
    }

    /// <summary>
    /// The ranges of the three rows do not overlap (7 to 14, 18 to 30, 33 to 50), so passing them
    /// also proves that a longer drag lands farther away.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 7f, 14f)]
    [InlineData(0.25f, 18f, 30f)]
    [InlineData(0.45f, 33f, 50f)]
    public void A_drag_aims_shows_the_landing_and_the_bomb_thrown_on_release_bursts_inside_the_circle(float drag, float nearest, float farthest)
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        var bomb = player.Thrower.MissileData;
        Assert.Equal("Bomb", bomb!.Name);
        Assert.NotNull(player.ThrowView.CurrentMissile);

        Drag(rig, 0.2f, 0.2f + drag, 20);
        // Centre and radius are taken while the aim is still shown, because the release
        // deactivates the target; the burst is later measured against these kept values.
        var circle = player.AimTarget.Transform.Position;
        var radius = rig.Scene.FindFirst<DrawCircle>()!.HorizRadius;
        Assert.True(player.Predictor.IsPredicting);
        Assert.True(player.AimTarget.Entity.ActiveSelf);
        Assert.True(player.Animator.GetBool(PlayerAnimator.ThrowParameter));
        Assert.InRange(circle.Z, nearest, farthest);

        rig.Host.Pointer.Up();
        rig.Host.Step();
        Assert.False(player.AimTarget.Entity.ActiveSelf);
        Assert.False(player.Animator.GetBool(PlayerAnimator.ThrowParameter));
        Assert.Null(player.ThrowView.CurrentMissile);
        Assert.Equal(1, ThrowStatistics.For(rig.Engine).MissilesThrown);
        var missile = Assert.Single(rig.LiveMissiles());
        var burst = Vector3.Zero;
        // The handler has to be in place before the frames below run, since it notes where the
        // missile is at the moment it bursts. Reading the position afterwards could give a
        // different place.
        missile.GetComponent<Explosion>()!.Exploded.Add(() => burst = missile.Transform.Position);

        // 600 frames of 1/60 s allow ten simulated seconds for the flight and the burst.
        Assert.True(rig.Host.RunUntil(() => ThrowStatistics.For(rig.Engine).Explosions > 0, 600), "the bomb never burst");
        // Height is left out of the distance: the circle marks a spot on the ground, and the burst
        // may happen somewhat above it.
        var miss = Vector2.Distance(new Vector2(burst.X, burst.Z), new Vector2(circle.X, circle.Z));
        Assert.True(miss < radius, $"burst at {burst}, circle at {circle} of radius {radius}");
        // The drawn circle must be as wide as the blast, or the preview would promise a reach that
        // the bomb does not have.
        Assert.Equal(radius, missile.GetComponent<Explosion>()!.BlastRadius, 4);
        // The hand is filled again a moment later.
        rig.Host.RunSeconds(0.5f);
        Assert.NotNull(player.ThrowView.CurrentMissile);
    }

    [Fact]
    public void A_spent_bomb_goes_back_to_the_pool_and_the_next_throw_reuses_it()
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        Drag(rig, 0.2f, 0.4f, 10);
        rig.Host.Pointer.Up();
        rig.Host.Step();
        var first = Assert.Single(rig.LiveMissiles());
        rig.Host.RunUntil(() => rig.LiveMissiles().Count == 0, 600);
        var template = player.Thrower.MissileData!.MissileTemplate!;
        // The pool counts its free missiles per template, so the lookup needs the very template
        // that the thrower's current data points to.
        Assert.Equal(1, MissilePool.For(rig.Scene).FreeCount(template));

        Drag(rig, 0.2f, 0.3f, 10);
        rig.Host.Pointer.Up();
        rig.Host.Step();

        // Being the same object is the proof of reuse; a freshly made missile would also satisfy a
        // count of one. The second drag is half as long, so reuse does not hang on repeating the
        // aim.
        Assert.Same(first, Assert.Single(rig.LiveMissiles()));
        Assert.Equal(2, ThrowStatistics.For(rig.Engine).MissilesThrown);
    }

    /// <summary>
    /// Does not use BuildLevel, because here the level must already own a MissileManager when the
    /// rig is built. The rig then has to take that one over: with a second manager, the level and
    /// the thrower could each draw a different missile.
    /// </summary>
    [Fact]
    public void The_rig_joins_the_levels_missile_manager_so_the_level_draws_its_missile_once()
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var missiles = Lobline.Content.Data.EconomyContent.Load(rig.Engine.Assets).Missiles;
        rig.Engine.Assets.RunLoadHooks();
        var built = rig.Engine.Construct(() =>
        {
            // Added ahead of PlayerRig.Build, so that there is a manager to join by the time the
            // rig is put together.
            rig.Create("Level").AddComponent(new Lobline.Game.Missiles.MissileManager { MissileDatabase = missiles });
            return PlayerRig.Build(rig.Scene, rig.Create("Player"));
        });
        rig.Host.Step(2);

        Assert.Same(built.MissileManager, Assert.Single(rig.Scene.FindAll<Lobline.Game.Missiles.MissileManager>()));
        // Rules out null first, since the two Same checks below would also pass if everything
        // compared were null.
        Assert.NotNull(missiles.CurrentMissile);
        Assert.Same(missiles.CurrentMissile, built.Thrower.MissileData);
        Assert.Same(missiles.CurrentMissile, built.AimTarget.MissileData);
    }

    [Fact]
    public void A_tap_shorter_than_the_swipe_delay_neither_aims_nor_throws()
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        var heard = new List<bool>();
        // Collects whatever value the event carries, so an empty list shows that no start of
        // either kind was raised.
        player.Input.SwipeStarted.Add(heard.Add);

        rig.Host.Pointer.Down(rig.Host.At(0.5f, 0.3f));
        rig.Host.Step();
        rig.Host.Pointer.Up();
        // Three frames after the release leave room for a late reaction to show itself.
        rig.Host.Step(3);

        Assert.Empty(heard);
        Assert.False(player.Animator.GetBool(PlayerAnimator.ThrowParameter));
        Assert.Equal(0, ThrowStatistics.For(rig.Engine).MissilesThrown);
    }

    /// <summary>
    /// The rows release at the starting point, at 80 % of the dead zone and at 120 % of it. The
    /// first two must cancel and the last must throw.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, false)]
    [InlineData(1.2f, true)]
    public void A_release_throws_only_once_the_drag_has_left_the_dead_zone(float shareOfDeadZone, bool throws)
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        var deadZone = ((PlayerInput)player.Input.NormalInputInstance!).DeadZone;
        // With a dead zone of zero the three rows would all be the same drag of no length and
        // would tell nothing about its edge.
        Assert.True(deadZone > 0f, "the shipped input tuning has a dead zone");
        var finished = 0;
        player.Input.SwipeFinished.Add((_, _) => finished++);

        // Held past the swipe delay, so the aim is shown; the drag goes up the screen, in shares of its height.
        Drag(rig, 0.3f, 0.3f + deadZone * shareOfDeadZone, 6);
        Assert.True(player.Predictor.IsPredicting);
        rig.Host.Pointer.Up();
        rig.Host.Step();

        // Either way the aim ends: the path and the landing circle go and the figure stops its throw.
        Assert.False(player.Predictor.IsPredicting);
        Assert.False(player.AimTarget.Entity.ActiveSelf);
        Assert.False(player.Animator.GetBool(PlayerAnimator.ThrowParameter));
        Assert.Equal(throws ? 1 : 0, finished);
        Assert.Equal(throws ? 1 : 0, ThrowStatistics.For(rig.Engine).MissilesThrown);
        Assert.Equal(throws ? 1 : 0, rig.LiveMissiles().Count);
        // A cancelled aim keeps the missile in the hand.
        Assert.Equal(throws, player.ThrowView.CurrentMissile is null);
    }

    /// <summary>
    /// What decides the throw is that the drag once left the dead zone, not how far the pointer is
    /// from its start on release: it goes from 0.3 to 0.4 and is back at 0.3 when lifted.
    /// </summary>
    [Fact]
    public void A_drag_that_leaves_the_dead_zone_and_comes_back_still_throws()
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        Drag(rig, 0.3f, 0.4f, 6);
        rig.Host.Pointer.Move(rig.Host.At(0.5f, 0.3f));
        rig.Host.Step(3);
        rig.Host.Pointer.Up();
        rig.Host.Step();
        Assert.Equal(1, ThrowStatistics.For(rig.Engine).MissilesThrown);
    }

    [Fact]
    public void The_figure_turns_to_face_a_sideways_aim()
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);

        // Pressed and moved by hand because Drag moves only up or down. The pointer goes to the
        // right at one height, so the aim has no forward part and the figure must face world +X.
        rig.Host.Pointer.Down(rig.Host.At(0.5f, 0.3f));
        rig.Host.Step(4);
        rig.Host.Pointer.Move(rig.Host.At(0.7f, 0.3f));
        rig.Host.Step(3);

        ThrowingFixture.AssertClose(Vector3.UnitX, player.Avatar.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Rotate_faces_away_from_the_given_direction_and_keeps_its_rotation_for_none()
    {
        using var rig = new GameTestRig();
        var rotator = rig.Create("Avatar").AddComponent(new PlayerRotator());

        // The full heading is reached in a single call even with 0.7 as the second argument. The
        // zero vector that follows has no heading to turn to, so the rotation must stay as it was.
        rotator.Rotate(new Vector3(0f, 0f, 1f), 0.7f);
        ThrowingFixture.AssertClose(-Vector3.UnitZ, rotator.Transform.Forward);
        rotator.Rotate(Vector3.Zero, 1f);
        ThrowingFixture.AssertClose(-Vector3.UnitZ, rotator.Transform.Forward);
    }

    [Fact]
    public void FaceAim_faces_the_heading_of_an_aim_and_keeps_its_rotation_for_one_straight_up()
    {
        using var rig = new GameTestRig();
        var rotator = rig.Create("Avatar").AddComponent(new PlayerRotator());

        // The height of the aim is dropped before turning, so (1, 1, 1) becomes a level heading
        // halfway between +X and +Z. Straight up leaves nothing level, and the heading just taken
        // must survive.
        rotator.FaceAim(new Vector3(1f, 1f, 1f), 0.7f);
        ThrowingFixture.AssertClose(Vector3.Normalize(new Vector3(1f, 0f, 1f)), rotator.Transform.Forward);
        rotator.FaceAim(Vector3.UnitY, 1f);
        ThrowingFixture.AssertClose(Vector3.Normalize(new Vector3(1f, 0f, 1f)), rotator.Transform.Forward);
    }

    /// <summary>
    /// The second value is the number of explosions expected from one throw: a cluster sends out
    /// three missiles that each burst, while a spear flies without bursting at all.
    /// </summary>
    [Theory]
    [InlineData("Bomb", 1)]
    [InlineData("Boulder", 1)]
    [InlineData("Cluster", 3)]
    [InlineData("Timer", 1)]
    [InlineData("Fireball", 1)]
    [InlineData("Spear", 0)]
    public void Every_missile_of_the_catalogue_flies_does_its_work_and_goes_back_to_the_pool(string name, int blasts)
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        var missiles = rig.Engine.Assets.Get<Lobline.Game.Missiles.MissileDatabase>();
        var data = missiles.Missiles.Single(m => m.Name == name);
        // Handing the data to the thrower directly picks the missile under test, whichever one the
        // level has drawn.
        player.Thrower.MissileData = data;
        var template = data.MissileTemplate!;

        player.Thrower.AimMissile(Vector3.UnitZ, 0.4f);
        player.Thrower.ThrowMissile();
        // Counted before a frame runs, while the whole bunch is still in the air.
        var thrown = rig.LiveMissiles().Count;
        Assert.True(rig.Host.RunUntil(() => rig.LiveMissiles().Count == 0, 60 * 20), $"{name} never went back");

        // A spear has no blasts but is still one missile, hence 0 stands for 1 here; for the
        // others the missiles thrown equal the blasts.
        Assert.Equal(blasts == 0 ? 1 : blasts, thrown);
        Assert.Equal(blasts, ThrowStatistics.For(rig.Engine).Explosions);
        Assert.Equal(thrown, MissilePool.For(rig.Scene).FreeCount(template));
    }

    [Fact]
    public void A_spear_pins_a_dummy_it_passes_through_and_sticks_in_the_ground_beyond()
    {
        using var rig = new GameTestRig(frameSeconds: 1f / 60f);
        var player = BuildLevel(rig);
        // The dummy stands 0.3 off the line of the throw and 12.5 ahead, so the spear meets it on
        // its way down and still has some flight left to drag it along.
        var dummy = TargetDummies.Template.InstantiateIn(rig.Scene, new Vector3(0.3f, 0f, 12.5f), Quaternion.Identity);
        var pin = dummy.GetComponent<EnemySpearReaction>()!;
        player.Thrower.MissileData = rig.Engine.Assets.Get<Lobline.Game.Missiles.MissileDatabase>().Missiles.Single(m => m.Name == "Spear");

        player.Thrower.AimMissile(Vector3.UnitZ, 0.51f);
        player.Thrower.ThrowMissile();
        var spear = rig.LiveMissiles().Single().GetComponent<Spear>()!;
        Assert.True(rig.Host.RunUntil(() => spear.IsStuck, 300), "the spear never stuck");

        Assert.NotNull(pin.SpearPoint);
        Assert.Same(spear.SpearPoint, pin.SpearPoint);
        // It started at Z 12.5, so a place beyond 13 means that the spear carried it at least half
        // a metre before sticking.
        Assert.True(dummy.Transform.Position.Z > 13f, $"the dummy stayed at {dummy.Transform.Position}");
    }
}
