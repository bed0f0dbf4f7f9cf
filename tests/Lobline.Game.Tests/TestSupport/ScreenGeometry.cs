using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Content.Templates;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.TestSupport;

/// <summary>What a player sees of a level in a window of a given size: the controls on screen, and where the arena,
/// its far end and its flanks fall, in window pixels (origin bottom-left).</summary>
internal static class ScreenGeometry
{
    /// <summary>The window shapes a desktop and a phone give: portrait, square, the old monitors, the usual wide screen
    /// and an ultra-wide one.</summary>
    public static readonly TheoryData<int, int> Shapes = new() { { 540, 960 }, { 1000, 1000 }, { 1024, 768 }, { 1920, 1080 }, { 2520, 1080 } };

    // The HUD's readouts, which are controls a player looks at as much as the buttons are.
    private static readonly string[] Readouts = ["Level Label", "Coins", "Lootboxes", "Hearts", "Health Bar", "Missiles HUD"];

    /// <summary>A visible control: a button, the joystick or a HUD readout, with its rectangle in pixels.</summary>
    public readonly record struct Control(string Name, UiRect Rect);

    /// <summary>Every control on screen now, laid out for <paramref name="screen"/>: the active buttons and joystick
    /// and the HUD's readouts with some size, except full-window backdrops and what lies inside another control;
    /// only those below <paramref name="within"/> when it is given (a panel).</summary>
    public static List<Control> Controls(Engine engine, Vector2 screen, Entity? within = null)
    {
        var found = new List<UiElement>();
        foreach (var canvas in engine.Ui.CanvasesInPaintOrder)
        {
            canvas.Layout(screen);
            foreach (var element in canvas.Entity.GetComponentsInChildren<UiElement>())
            {
                if (!element.IsActiveAndEnabled || element.ScreenRect.Width < 1f || element.ScreenRect.Height < 1f) continue;
                var isControl = element is UiButton or UiJoystick || Readouts.Contains(element.Entity.Name);
                var coversWindow = element.ScreenRect.Width >= screen.X - 1f && element.ScreenRect.Height >= screen.Y * 0.8f;
                if (isControl && !coversWindow && (within is null || IsBelow(element.Entity, within))) found.Add(element);
            }
        }
        return found.Where(e => !found.Any(o => o != e && IsBelow(e.Entity, o.Entity)))
            .Select(e => new Control(e.Entity.Name, e.ScreenRect)).ToList();
    }

    private static bool IsBelow(Entity e, Entity ancestor)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>A world point in window pixels (origin bottom-left) as the level's camera draws it; Z is the distance
    /// in front of the camera.</summary>
    public static Vector3 ToScreen(Camera camera, Vector3 world, Vector2 screen) => camera.WorldToScreen(world, screen);

    /// <summary>Where the play is, in pixels: the field between the walls' outer faces from the goal line to the far
    /// end, as high as an enemy stands, and the flanks beside the walls where side entries come in at the depths
    /// <paramref name="sideDepths"/> (metres along the arena) use.</summary>
    public static Vector2[] Arena(Camera camera, Vector2 screen, IEnumerable<float> sideDepths)
    {
        const float wall = ThrowingArena.HalfWidth + 0.9f;
        const float figure = 2f;
        var points = new List<Vector3>();
        foreach (var z in new[] { ThrowingArena.GoalLineZ, ThrowingArena.FarEnd })
        foreach (var x in new[] { -wall, wall })
        foreach (var y in new[] { 0f, figure })
            points.Add(new Vector3(x, y, z));
        foreach (var z in sideDepths)
        foreach (var x in new[] { -SideEntryX, SideEntryX })
        foreach (var y in new[] { 0f, figure })
            points.Add(new Vector3(x, y, z));
        return ConvexHull(points.Select(p => ToScreen(camera, p, screen)).Select(p => new Vector2(p.X, p.Y)));
    }

    /// <summary>Where the arena's far end is, in pixels: the strip between the walls' outer faces at the far end, as high
    /// as an enemy stands, where the waves come in.</summary>
    public static Vector2[] FarEnd(Camera camera, Vector2 screen)
    {
        const float wall = ThrowingArena.HalfWidth + 0.9f;
        var points = new List<Vector2>();
        foreach (var x in new[] { -wall, wall })
        foreach (var y in new[] { 0f, 2f })
        {
            var p = ToScreen(camera, new Vector3(x, y, ThrowingArena.FarEnd), screen);
            points.Add(new Vector2(p.X, p.Y));
        }
        return ConvexHull(points);
    }

    /// <summary>How far out a side entry starts, metres from the middle, and half an enemy's width beyond that.</summary>
    public const float SideEntryX = ThrowingArena.HalfWidth + LevelWaves.SideOffset + 0.5f;

    /// <summary>The depths (metres along the arena) at which the shipped levels bring side entries in.</summary>
    public static List<float> ShippedSideDepths()
    {
        using var rig = new GameTestRig();
        return LevelCatalogContent.Load(rig.Engine.Assets).Levels
            .SelectMany(l => l.Plan.Spawns)
            .Where(s => s.Entry is EntryStyle.Left or EntryStyle.Right)
            .Select(s => LevelWaves.DepthZ(s.Depth)).Distinct().Order().ToList();
    }

    /// <summary>Whether a rectangle and a convex polygon (counter-clockwise) share any area: no edge of either
    /// separates them.</summary>
    public static bool Overlaps(UiRect rect, Vector2[] hull)
    {
        Vector2[] box = [rect.Min, new(rect.Max.X, rect.Min.Y), rect.Max, new(rect.Min.X, rect.Max.Y)];
        return !Separated(box, hull) && !Separated(hull, box);
    }

    private static bool Separated(Vector2[] edgesOf, Vector2[] other)
    {
        for (var i = 0; i < edgesOf.Length; i++)
        {
            var a = edgesOf[i];
            var b = edgesOf[(i + 1) % edgesOf.Length];
            var edge = b - a;
            if (!(edge.Length() > 0f)) continue;
            var outward = new Vector2(edge.Y, -edge.X) / edge.Length();
            // touching edges (half a pixel) do not count as overlapping
            if (other.All(p => Vector2.Dot(p - a, outward) >= -0.5f)) return true;
        }
        return false;
    }

    /// <summary>The convex hull of <paramref name="points"/>, counter-clockwise.</summary>
    public static Vector2[] ConvexHull(IEnumerable<Vector2> points)
    {
        var p = points.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ToArray();
        if (p.Length < 3) return p;
        var hull = new Vector2[2 * p.Length];
        var k = 0;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        foreach (var v in p)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], v) <= 0f) k--;
            hull[k++] = v;
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p[i]) <= 0f) k--;
            hull[k++] = p[i];
        }
        return hull[..(k - 1)];
    }
}
