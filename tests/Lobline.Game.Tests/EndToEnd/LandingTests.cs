using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The throw preview of a real level beside the real missile in the hand thrown the same way: the landing
/// circle lies under the blast, on open ground and against the arena's wall and a row of cover, for every missile that
/// bursts on contact and at every size, and under the spear's tip where it sticks.</summary>
public sealed class LandingTests
{
    // Name, direction, share of the swipe's power, and the height the bomb's centre bursts at (what it met): the
    // ground, a face or the top of the side wall (0.7 m high) or of the cover (1.1 m high, 4 m wide, 14.35 m out).
    public static readonly TheoryData<string, Vector3, float, float, float> Throws = new()
    {
        { "short lob onto the ground", new Vector3(0f, 0.5f, 1f), 0f, 0.28f, 0.3f },
        { "steepest full throw onto the ground", new Vector3(0f, 0.6f, 1f), 1f, 0.28f, 0.3f },
        { "fast and flat onto the ground", new Vector3(0.9f, 0.5f, 1f), 0.95f, 0.28f, 0.3f },
        { "into the side wall", new Vector3(-1f, 0.3f, 0.4f), 0.15f, 0.3f, 0.7f },
        { "onto the side wall's top", new Vector3(-1f, 0.3f, 0.4f), 0.2f, 0.95f, 1f },
        { "into the cover's face", new Vector3(0f, 0.3f, 1f), 0.45f, 0.3f, 1.1f },
        { "onto the cover's top", new Vector3(0f, 0.5f, 1f), 0.35f, 1.38f, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_landing_circle_lies_under_the_blast_of_the_bomb_thrown_the_same_way(string name, Vector3 direction,
        float share, float lowest, float highest)
    {
        using var f = TestLevel.Open([], [new CoverPlan(0.5f, 0.3f, 4f)], start: false);
        var scene = f.Engine.Scenes.ActiveScene!;
        var predictor = scene.FindFirst<ThrowPredictor>(includeInactive: true)!;
        var tuning = ThrowTuning.For(f.Engine.Assets);
        var force = tuning.MinPower + share * tuning.MaxPower;
        var bomb = PlainBomb(f.Engine);
        predictor.MissileData = bomb;

        predictor.SimulateThrow(direction, force);
        var circle = predictor.AimTarget!.Transform.Position;
        var burst = WhereItActs(f, bomb.MissileTemplate!, predictor.Line!.Transform.Position, direction * force);

        Assert.InRange(burst.Y, lowest, highest);
        Assert.True(Vector2.Distance(new Vector2(circle.X, circle.Z), new Vector2(burst.X, burst.Z)) < 0.02f,
            $"{name}: circle at {circle}, blast at {burst}");
    }

    // Every missile that bursts where its reach first touches, at its size level 0 and at its highest: the preview
    // sweeps the reach of the missile in the hand at its size, which a size bought since changes at once. The spear
    // acts where its tip sticks, up to 1.4 m ahead of its centre at its top size, wherever its arc brings its nose.
    public static readonly TheoryData<string, bool> Acting = new()
    {
        { "Bomb", false }, { "Bomb", true }, { "Boulder", false }, { "Boulder", true },
        { "Cluster", false }, { "Cluster", true }, { "Fireball", false }, { "Fireball", true },
        { "Spear", false }, { "Spear", true },
    };

    [Theory]
    [MemberData(nameof(Acting))]
    public void The_landing_circle_lies_where_the_missile_in_the_hand_acts_at_its_size(string name, bool topSize)
    {
        using var f = TestLevel.Open([], [new CoverPlan(0.5f, 0.3f, 4f)], start: false);
        var predictor = f.Engine.Scenes.ActiveScene!.FindFirst<ThrowPredictor>(includeInactive: true)!;
        var tuning = ThrowTuning.For(f.Engine.Assets);
        var data = f.Engine.Assets.TryGet<MissileDatabase>(PlayerRig.MissileDatabaseName)!.Missiles.Single(m => m.Name == name);
        var size = data.MissileUpgrader.FindUpgrade<MissileSizeUpgrade>()!;
        // The level hands the preview the missile it hands the thrower.
        Assert.Same(Player.Instance!.GetComponent<Thrower>()!.MissileData, predictor.MissileData);
        predictor.MissileData = data;
        size.CalculateUpgradeValue(topSize ? data.MissileUpgrader.MaxUpgradeCount : 0);
        try
        {
            // a short lob, a fast flat throw, one into the cover's face, a high full one, and a steep one that only
            // skims the rock at (3.8, 22) as it comes down, at no physics step's end
            foreach (var (direction, share) in new[]
                     {
                         (new Vector3(0f, 0.5f, 1f), 0f), (new Vector3(0.9f, 0.5f, 1f), 0.95f), (new Vector3(0f, 0.3f, 1f), 0.45f),
                         (new Vector3(0.2f, 0.8f, 1f), 1f), (new Vector3(0.2f, 1f, 1f), 0.28f),
                     })
            {
                var force = tuning.MinPower + share * tuning.MaxPower;
                predictor.SimulateThrow(direction, force);
                var circle = predictor.AimTarget!.Transform.Position;
                var acts = WhereItActs(f, data.MissileTemplate!, predictor.Line!.Transform.Position, direction * force);
                Assert.True(Vector2.Distance(new Vector2(circle.X, circle.Z), new Vector2(acts.X, acts.Z)) < 0.02f,
                    $"{name} at size {size.UpgradeValue}, thrown {direction}: circle at {circle}, acts at {acts}");
            }
        }
        finally
        {
            size.CalculateUpgradeValue(data.MissileUpgrader.UpgradeCount);
        }
    }

    private static MissileData PlainBomb(Engine engine)
    {
        var catalogue = engine.Assets.TryGet<MissileDatabase>(PlayerRig.MissileDatabaseName)!;
        return catalogue.Missiles.First(m => engine.Assets.TryGet<MissileBody>(m.Name)?.Kind == MissileBodyKind.Bomb);
    }

    /// <summary>Where <paramref name="template"/> thrown from <paramref name="launch"/>, turned along its throw as the
    /// thrower turns it, acts: the centre of its blast, or a spear's tip where it sticks.</summary>
    private static Vector3 WhereItActs(PlayFixture f, Template template, Vector3 launch, Vector3 velocity)
    {
        var missile = template.InstantiateIn(f.Engine.Scenes.ActiveScene!, launch, MathUtil.LookRotation(velocity));
        Vector3? acts = null;
        if (missile.GetComponent<Spear>() is { } spear) spear.Stuck.Add(missile, () => acts ??= spear.SpearPoint!.Position);
        else
        {
            var explosion = missile.GetComponent<Explosion>()!;
            explosion.Exploded.Add(missile, () => acts ??= explosion.Transform.Position);
        }
        missile.GetComponent<Missile>()!.Throw(velocity, 1f);
        Assert.True(f.RunUntil(() => acts is not null, 10f), $"{template.Name} thrown at {velocity} never acted");
        return acts!.Value;
    }
}
