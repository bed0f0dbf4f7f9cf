using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

/// <summary>Every pair of shipped levels is told apart at a glance, measured on the colours the game draws.
/// <para>Each level is loaded and drawn once; its ground, far field and walls are their materials' colours after the
/// theme's setters, lit as the window's lit shader lights them in full sun (the ground and the far field face up, the
/// walls' inner faces across), the far field partly under the fog it fades into, and the sky the mean of its gradient
/// over the part of it the opening sweep sees. Two levels are compared view by view, as the same pixel of both
/// pictures would be: the distance of each region weighted by its share of the window, summed. The shares were
/// measured in the real window at 540×960 and 1920×1080 by painting each region one pure colour; an upright window's
/// play view looks down on the arena and shows no sky, a wide one's sees the horizon, and the opening sweep sees mostly
/// sky. Where a view shows sky, it is the mean of the gradient from the horizon to the top of the view.</para>
/// <para>Distances are in OKLab: it is built for perceptual uniformity across hues, which a comparison of grass with
/// sand, snow and stone needs, and its Euclidean distance holds for differences beyond the barely noticeable, where
/// CIEDE2000 is not meant to be used. Its just-noticeable difference is about 0.02. 0.06 over the picture is three of
/// those everywhere, or a ground clearly another colour (0.1) under the same sky. Set against screenshots of the
/// themes as they were: the pairs that players had found alike lay far under it (Citadel and Throne 0.03, Canyon and
/// Badlands 0.035, Frost and Tundra 0.015), and the nearest pair that already read as two places at once, Canyon and
/// Savanna, at 0.055 in play; the bar asks a little more than that.</para></summary>
public sealed class ThemeDistanceTests
{
    private const float Threshold = 0.06f;

    /// <summary>Where the sky's gradient reaches its top colour, degrees above the horizon (the window's sky does so).</summary>
    private const float SkyTopElevation = 55f;

    /// <summary>One view a player gets of a level: the camera's pose, each region's share of the window, and how much
    /// of the fog's colour the far field takes in it on average (less where it is seen nearer).</summary>
    private sealed record View(string Name, Func<CameraRig, CameraSettingsData> Pose, float Ground, float FarField, float Walls, float Sky,
        float FarFog)
    {
        /// <summary>How far up the sky's gradient the mean of what the view sees of it lies: the view sees from the
        /// horizon to the top of its field of view.</summary>
        public float SkyShare(CameraRig rig)
        {
            var pose = Pose(rig);
            var top = MathF.Max(0f, pose.Fov / 2f - pose.Rotation.X);
            return MathF.Min(1f, top / 2f / SkyTopElevation);
        }
    }

    private static readonly View[] Views =
    [
        new("play 9:16", r => r.Play, Ground: 0.512f, FarField: 0.225f, Walls: 0.036f, Sky: 0f, FarFog: 0.10f),
        new("play 16:9", r => r.Play.Wide ?? r.Play, Ground: 0.282f, FarField: 0.246f, Walls: 0.046f, Sky: 0.293f, FarFog: 0.015f),
        new("opening 9:16", r => r.Opening, Ground: 0f, FarField: 0.153f, Walls: 0f, Sky: 0.534f, FarFog: 0f),
        new("opening 16:9", r => r.Opening.Wide ?? r.Opening, Ground: 0f, FarField: 0.242f, Walls: 0f, Sky: 0.602f, FarFog: 0f),
    ];

    private sealed record Drawn(string Name, Vector3 Ground, Color FarField, Vector3 Walls, Color SkyBottom, Color SkyTop, Color Fog)
    {
        public Vector3 FarFieldIn(View view) => OkLab.From(Color.Lerp(FarField, Fog, view.FarFog));

        public Vector3 SkyIn(View view, CameraRig rig) => OkLab.From(Color.Lerp(SkyBottom, SkyTop, view.SkyShare(rig)));
    }

    [Fact]
    public void Every_pair_of_levels_differs_by_a_glance_in_every_view()
    {
        var levels = DrawnLevels();
        Assert.Equal(20, levels.Count);
        var rig = CameraContent.Load();
        var alike = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        for (var j = i + 1; j < levels.Count; j++)
        foreach (var view in Views)
        {
            var (a, b) = (levels[i], levels[j]);
            var distance = view.Ground * Vector3.Distance(a.Ground, b.Ground)
                + view.FarField * Vector3.Distance(a.FarFieldIn(view), b.FarFieldIn(view))
                + view.Walls * Vector3.Distance(a.Walls, b.Walls)
                + view.Sky * Vector3.Distance(a.SkyIn(view, rig), b.SkyIn(view, rig));
            if (distance < Threshold) alike.Add($"{a.Name} and {b.Name} ({view.Name}): {distance:0.000}");
        }
        Assert.True(alike.Count == 0, $"levels that look alike (under {Threshold} OKLab):\n" + string.Join("\n", alike));
    }

    [Fact]
    public void OkLab_gives_the_published_values_of_white_and_the_primaries()
    {
        // Reference values of the colour space's author, to three decimals.
        Assert.Equal(new Vector3(1f, 0f, 0f), OkLab.From(Color.White), new Near(0.001f));
        Assert.Equal(new Vector3(0.628f, 0.225f, 0.126f), OkLab.From(new Color(1f, 0f, 0f)), new Near(0.001f));
        Assert.Equal(new Vector3(0.866f, -0.234f, 0.179f), OkLab.From(new Color(0f, 1f, 0f)), new Near(0.001f));
        Assert.Equal(new Vector3(0.452f, -0.032f, -0.312f), OkLab.From(new Color(0f, 0f, 1f)), new Near(0.001f));
    }

    /// <summary>Loads every level of the catalogue in turn and reads its colours as its first frame draws them.</summary>
    private static List<Drawn> DrawnLevels()
    {
        using var f = new PlayFixture(withBot: false);
        var drawn = new List<Drawn>();
        foreach (var level in f.Game.Levels.Levels)
        {
            f.Engine.Scenes.LoadSceneNow(level.Scene);
            f.Host.Step();
            var scene = f.Engine.Scenes.ActiveScene!;
            var view = f.Host.Draw().Camera;
            Color MaterialOf(string entity) => scene.FindEntity(entity)!.GetComponent<MeshRenderer>()!.Material.Color;
            var up = Vector3.UnitY;
            drawn.Add(new Drawn(level.Name,
                OkLab.From(Lit(MaterialOf("Ground"), up, view)),
                Lit(MaterialOf("Far Field"), up, view),
                OkLab.From(Lit(MaterialOf("Wall Left"), Vector3.UnitX, view)),
                view.SkyBottom, view.SkyTop, view.FogColor));
        }
        return drawn;
    }

    /// <summary>A surface of <paramref name="color"/> facing <paramref name="normal"/> in full sun, as the lit shader
    /// lights it: ambient plus the light by how squarely it faces it, scaled so that ambient plus light is at most 1.</summary>
    private static Color Lit(Color color, Vector3 normal, CameraView view)
    {
        var facing = MathF.Max(0f, Vector3.Dot(normal, -Vector3.Normalize(view.LightDirection)));
        var (ambient, light) = (view.AmbientColor, view.LightColor);
        var scale = 1f / MathF.Max(1f, MathF.Max(ambient.R + light.R, MathF.Max(ambient.G + light.G, ambient.B + light.B)));
        return new Color(color.R * (ambient.R + light.R * facing) * scale, color.G * (ambient.G + light.G * facing) * scale,
            color.B * (ambient.B + light.B * facing) * scale);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>OKLab coordinates (L from 0 to 1, a and b about ±0.4) of a colour as the window shows it (sRGB).</summary>
    private static class OkLab
    {
        public static Vector3 From(Color c)
        {
            float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
            var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
            var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
            var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
            return new Vector3(
                0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
                1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
                0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
        }

        private static float Linear(float channel)
        {
            var x = Math.Clamp(channel, 0f, 1f);
            return x <= 0.04045f ? x / 12.92f : MathF.Pow((x + 0.055f) / 1.055f, 2.4f);
        }
    }
}
