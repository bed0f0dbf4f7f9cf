/*
 * Checks the shadow line, drop line and apex mark that help a player read a path's height. The
 * first test hands `PathHeightCue` a made-up path and light, with shadow points worked out by
 * hand. The second opens a real level, lets its `ThrowPredictor` simulate a throw, and compares
 * the cue it feeds with a projection along the scene's own light.
 */
using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Throwing;

/// <summary>The path's height cue: its shadow cast by the light and its marked highest point.</summary>
public sealed class PathHeightCueTests
{
    [Fact]
    public void The_shadow_lies_where_the_light_casts_each_point_and_the_mark_sits_on_the_highest()
    {
        using var rig = new GameTestRig();
        var e = rig.Create("Path");
        var shadow = rig.Create("Shadow", e).AddComponent(new LineRenderer());
        var drop = rig.Create("Drop", e).AddComponent(new LineRenderer());
        var mark = rig.Create("Mark", e);
        // light falling one metre to the left for every two down
        var cue = e.AddComponent(new PathHeightCue { Shadow = shadow, Drop = drop, ApexMark = mark.Transform, LightDirection = new Vector3(-0.5f, -1f, 0f) });
        // The highest point is neither first nor last, so a cue that took an end of the path for
        // its apex would fail.
        Vector3[] path = [new(0f, 2f, 0f), new(0f, 4.03f, 5f), new(0f, 3f, 10f), new(0f, 0.03f, 14f)];

        cue.Follow(path);

        Assert.Equal(new Vector3(0f, 4.03f, 5f), cue.Apex);
        Assert.Equal(cue.Apex, mark.Transform.Position);
        // Each point slides 0.5 m left for every metre it falls to height 0.03. The apex falls 4 m
        // and moves to x = −2, the first point falls 1.97 m and moves to −0.985, and the last is
        // already at that height and stays put.
        Vector3[] expected = [new(-0.985f, 0.03f, 0f), new(-2f, 0.03f, 5f), new(-1.485f, 0.03f, 10f), new(0f, 0.03f, 14f)];
        Assert.Equal(expected.Length, shadow.PointCount);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], shadow.GetPoint(i)) < 1e-4f, $"shadow point {i} at {shadow.GetPoint(i)}, not {expected[i]}");
        // the line down from the mark meets the shadow under it
        Assert.Equal(cue.Apex, drop.GetPoint(0));
        Assert.Equal(shadow.GetPoint(1), drop.GetPoint(1));
    }

    [Fact]
    public void Every_prediction_of_the_level_lays_the_shadow_of_its_path_in_the_scenes_light()
    {
        using var f = TestLevel.Open([], [], start: false);
        var scene = f.Engine.Scenes.ActiveScene!;
        var predictor = scene.FindFirst<ThrowPredictor>(includeInactive: true)!;
        var cue = predictor.HeightCue!;
        var light = Vector3.Normalize(scene.FindFirst<SceneLighting>()!.LightDirection);
        // The predictor is given its missile before the throw is simulated.
        predictor.MissileData = f.Engine.Assets.Get<MissileDatabase>().Missiles[0];

        predictor.SimulateThrow(new Vector3(0f, 0.5f, 1f), 30f);

        Assert.Equal(predictor.Points.Length, cue.ShadowPoints.Length);
        // Finds the apex independently of the cue. The strict comparison keeps the earliest of
        // equally high points.
        var top = predictor.Points[0];
        foreach (var p in predictor.Points) if (p.Y > top.Y) top = p;
        Assert.Equal(top, cue.Apex);
        Assert.True(top.Y > 3f, $"a throw at 30 m/s rises only to {top.Y:0.0} m");
        // the light comes from the side, so the apex's shadow lies off the path, away from the light
        var under = cue.ShadowPoints[Array.IndexOf(predictor.Points.ToArray(), top)];
        // Stretches the light direction until it falls exactly from the apex to the ground:
        // dividing by −`light.Y` turns the height into a distance along the ray, positive because
        // the light points down.
        var along = light * ((top.Y - cue.GroundHeight) / -light.Y);
        Assert.True(Vector3.Distance(top + along, under) < 1e-3f, $"the apex {top} casts {under}");
        Assert.True(MathF.Abs(under.X - top.X) > 1f, $"the apex's shadow {under} lies under the apex {top}");
    }
}
