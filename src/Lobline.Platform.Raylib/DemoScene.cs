/*
 * Builds one complete frame from hard-coded positions, with no simulation behind it. Tick adds up
 * elapsed time; Draw then empties the one shared draw list, sets the camera and lets the Add
 * methods append to it, solid shapes through Box, the arc as a line and the HUD last. Time moves
 * just the crowd's bobbing and the arc's dashes, so two Draw calls at the same size with no Tick
 * between them describe the same picture. As an IFrameSource it can be driven by the same frame
 * loop as the game.
 */
using System.Numerics;
using Lobline.Platform.Input;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>A fixed, hand-built arena for checking the drawing backend without the engine: a lane with walls,
/// the thrower, a crowd of enemies, barrels, missiles, a dashed throw arc and a HUD.</summary>
internal sealed class DemoScene(int crowd) : IFrameSource
{
    private static readonly Color Grass = Color.FromHex("#86C66A");
    private static readonly Color Lane = Color.FromHex("#E9D9B0");
    private static readonly Color Wall = Color.FromHex("#F2EEE6");
    private static readonly Color Goal = Color.FromHex("#F0605A");
    private static readonly Color Thrower = Color.FromHex("#3D7DD8");
    private static readonly Color Skin = Color.FromHex("#F4C9A0");
    private static readonly Color[] EnemyColors = [Color.FromHex("#E8554E"), Color.FromHex("#F29A3F"), Color.FromHex("#9B5DE5")];
    private static readonly Color Barrel = Color.FromHex("#8A6A4F");
    private static readonly Color Missile = Color.FromHex("#3A3A46");
    private static readonly Color SkyTop = Color.FromHex("#4F9BE0");
    private static readonly Color SkyBottom = Color.FromHex("#CFE6F5");
    private static readonly Color Panel = Color.FromHex("#1E2A3ACC");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Sprite CoinIcon = Sprite.FromIcon(SpriteIcon.Coin);
    private static readonly Sprite StarIcon = Sprite.FromIcon(SpriteIcon.Star);
    /// <summary>
    /// Diagonal stripes: x + y of 0 or 1 gives gold, 2 or 3 gives orange, then the pattern repeats
    /// every 4 pixels. Both 16 and 4 are multiples of that period, so opposite edges match. Static
    /// fields initialise from top to bottom, so Gold must stay declared above this one.
    /// </summary>
    private static readonly Sprite Stripes = Sprite.Generate("Stripes", 16, 4, (x, y) => ((x + y) / 2 & 1) == 0 ? Gold : Color.FromHex("#F29A3F"));

    private readonly DrawList _list = new();
    private float _time;

    /// <summary>
    /// The scene never asks to end, so whatever drives it has to decide when to stop.
    /// </summary>
    public bool QuitRequested => false;

    /// <summary>
    /// Input and screen size are ignored; frameSeconds is in seconds because the sine and dash
    /// speeds below are per second.
    /// </summary>
    public void Tick(float frameSeconds, PointerFrame pointer, KeyboardFrame keys, Vector2 screenSizePixels, GamepadFrame gamepad) => _time += frameSeconds;

    public void Shutdown()
    {
    }

    /// <summary>
    /// Returns the same DrawList instance each time, so a result is valid only until the next call
    /// clears it.
    /// </summary>
    public DrawList Draw(int widthPixels, int heightPixels)
    {
        _list.Clear(widthPixels, heightPixels);
        _list.HasCamera = true;
        // The pitch of 32 degrees tips a +Z view downwards, along the lane. Fog, clear colour and
        // lower sky share one colour, so far ground fades into the horizon without a visible edge.
        _list.Camera = new CameraView
        {
            Position = new Vector3(0f, 9f, -12.5f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0f, 32f * MathF.PI / 180f, 0f),
            FieldOfView = 50f,
            Near = 0.1f,
            Far = 200f,
            Sky = true,
            SkyTop = SkyTop,
            SkyBottom = SkyBottom,
            ClearColor = SkyBottom,
            Fog = true,
            FogColor = SkyBottom,
            FogStart = 22f,
            FogEnd = 60f,
            LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f)),
            LightColor = new Color(0.85f, 0.82f, 0.74f),
            AmbientColor = new Color(0.38f, 0.42f, 0.5f),
        };

        AddArena();
        AddThrower();
        AddCrowd();
        AddArc();
        AddHud(widthPixels, heightPixels);
        return _list;
    }

    /// <summary>
    /// With System.Numerics' row vectors the leftmost matrix acts first: scale, then turn about the
    /// shape's own centre, then move. Putting the translation before the rotation would swing the
    /// shape around the world origin.
    /// </summary>
    private void Box(PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float yawDegrees = 0f, bool unlit = false) =>
        _list.AddMesh(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), color, unlit);

    private void AddArena()
    {
        Box(PrimitiveMesh.Plane, new Vector3(0f, 0f, 30f), new Vector3(200f, 1f, 200f), Grass);
        // Flat surfaces are stacked at small heights, grass 0, lane 0.01, thrower's shadow 0.02,
        // target disc 0.05, so they don't flicker by sharing a depth.
        Box(PrimitiveMesh.Plane, new Vector3(0f, 0.01f, 20f), new Vector3(10f, 1f, 60f), Lane);
        Box(PrimitiveMesh.Cube, new Vector3(0f, 0.03f, -1.5f), new Vector3(10f, 0.06f, 0.35f), Goal);
        // Stepping by 2 visits just -1 and 1, mirroring the wall and its posts across x = 0.
        for (var side = -1; side <= 1; side += 2)
        {
            Box(PrimitiveMesh.Cube, new Vector3(side * 5.4f, 0.4f, 20f), new Vector3(0.8f, 0.8f, 60f), Wall);
            for (var i = 0; i < 6; i++)
                Box(PrimitiveMesh.Cylinder, new Vector3(side * 5.4f, 1.1f, 2f + i * 7f), new Vector3(0.5f, 0.35f, 0.5f), Goal);
        }
        for (var i = 0; i < 4; i++)
            Box(PrimitiveMesh.Cylinder, new Vector3(-3f + i * 2f, 0.6f, 6f + (i % 2) * 5f), new Vector3(0.9f, 0.6f, 0.9f), Barrel);
        for (var i = 0; i < 3; i++)
            Box(PrimitiveMesh.Cube, new Vector3(-2.5f + i * 2.5f, 0.5f, 17f), Vector3.One, Wall, 15f * i);
    }

    private void AddThrower()
    {
        Box(PrimitiveMesh.Disc, new Vector3(0f, 0.02f, -4f), new Vector3(1.3f, 1f, 1.3f), new Color(0f, 0f, 0f, 0.22f), unlit: true);
        Box(PrimitiveMesh.Capsule, new Vector3(0f, 0.8f, -4f), new Vector3(0.8f), Thrower);
        Box(PrimitiveMesh.Sphere, new Vector3(0f, 1.95f, -4f), new Vector3(0.62f), Skin);
        // The ball in hand; AddArc starts its curve at these same coordinates, so move both
        // together.
        Box(PrimitiveMesh.Sphere, new Vector3(0.55f, 1.55f, -3.7f), new Vector3(0.32f), Missile);
    }

    private void AddCrowd()
    {
        // A crowd of zero or less adds no enemies.
        for (var i = 0; i < crowd; i++)
        {
            var x = -3.8f + Scatter(i, 1) * 7.6f;
            var z = 9f + Scatter(i, 2) * 26f;
            var color = EnemyColors[i % EnemyColors.Length];
            // Moves up to 0.06 either way, about once a second (2π / 6), with neighbours one
            // radian apart so they don't bob in step. Body and head add the same value, which
            // keeps them joined.
            var bob = 0.06f * MathF.Sin(_time * 6f + i);
            // With three colours, these cubes all get the last one. Their yaws run 60, 150, 240
            // degrees and so on, a quarter turn apart, so they look equally turned.
            if (i % 3 == 2)
                Box(PrimitiveMesh.Cube, new Vector3(x, 0.45f + bob, z), new Vector3(0.9f), color, 30f * i);
            else
                Box(PrimitiveMesh.Capsule, new Vector3(x, 0.6f + bob, z), new Vector3(0.6f), color);
            Box(PrimitiveMesh.Sphere, new Vector3(x, 1.4f + bob, z), new Vector3(0.5f), Skin);
        }
        // Outside the loop, so this airborne missile appears once whatever the crowd size.
        Box(PrimitiveMesh.Sphere, new Vector3(1.2f, 3.6f, 6f), new Vector3(0.4f), Missile);
    }

    /// <summary>A fixed pseudo-random 0–1 value per enemy and axis, so the crowd stands still between frames.</summary>
    private static float Scatter(int index, int axis)
    {
        // From index 30 the int product passes int.MaxValue; it relies on C#'s default unchecked
        // arithmetic to wrap, and the cast to uint keeps the bits.
        var h = (uint)(index * 73856093) ^ (uint)(axis * 19349663);
        // The shifts fold high bits into the low ones, which matters because only the low 24 bits
        // survive below.
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // A float holds any 24-bit integer exactly, so the largest result is 16777215 / 16777216,
        // just under 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private void AddArc()
    {
        var start = new Vector3(0.55f, 1.55f, -3.7f);
        var target = new Vector3(2.6f, 0.05f, 14f);
        Span<Vector3> points = stackalloc Vector3[40];
        for (var i = 0; i < points.Length; i++)
        {
            // The float divisor avoids integer division; t runs from 0 at i = 0 to exactly 1 at i
            // = 39, so both ends are included.
            var t = i / (points.Length - 1f);
            // 4t(1 - t) is 0 at both ends and 1 halfway, so 5.5 is the peak lift over the straight
            // line: 0.8 + 5.5 = 6.3 high at t = 0.5.
            points[i] = Vector3.Lerp(start, target, t) + new Vector3(0f, 5.5f * 4f * t * (1f - t), 0f);
        }
        // The points live on this method's stack, so AddLine can't hold on to the span after it
        // returns.
        _list.AddLine(points, 0.14f, new Color(1f, 1f, 1f, 0.9f), dashLength: 0.45f, dashOffset: _time * 1.5f);
        Box(PrimitiveMesh.Disc, target, new Vector3(1.4f, 1f, 1.4f), new Color(1f, 1f, 1f, 0.55f), unlit: true);
    }

    private void AddHud(int width, int height)
    {
        // Sizes are written for a screen 540 pixels wide; at 1080 each unit is 2 pixels. Y grows
        // upwards, so items at the top subtract from height.
        var unit = width / 540f;
        // level banner at the top
        _list.AddRect(new UiRectDraw { X = width * 0.5f - 120f * unit, Y = height - 86f * unit, Width = 240f * unit, Height = 56f * unit, Color = Panel, Shape = UiShape.RoundedRectangle, CornerRadius = 28f * unit, Fill = 1f });
        // Text Y is the middle of its panel, here -86 + 56 / 2 = -58; the other panel labels
        // follow the same sum.
        _list.AddText(new UiTextDraw { Text = "LEVEL 3", X = width * 0.5f, Y = height - 58f * unit, Size = 32f * unit, Color = Color.White, Alignment = TextAlignment.Center, Bold = true });
        // wave progress
        _list.AddRect(new UiRectDraw { X = width * 0.5f - 110f * unit, Y = height - 112f * unit, Width = 220f * unit, Height = 14f * unit, Color = Panel, Shape = UiShape.RoundedRectangle, CornerRadius = 7f * unit, Fill = 1f });
        // Repeats the track's rectangle exactly, so Fill alone sets the visible length; change
        // both together.
        _list.AddRect(new UiRectDraw { X = width * 0.5f - 110f * unit, Y = height - 112f * unit, Width = 220f * unit, Height = 14f * unit, Color = Color.White, Shape = UiShape.RoundedRectangle, Fill = 0.62f, Sprite = Stripes });
        // coins, top left
        _list.AddRect(new UiRectDraw { X = 16f * unit, Y = height - 64f * unit, Width = 128f * unit, Height = 44f * unit, Color = Panel, Shape = UiShape.RoundedRectangle, CornerRadius = 22f * unit, Fill = 1f });
        // Inset 6 units on each side: 6 + 32 + 6 is the panel's 44.
        _list.AddRect(new UiRectDraw { X = 22f * unit, Y = height - 58f * unit, Width = 32f * unit, Height = 32f * unit, Color = Gold, Shape = UiShape.Ellipse, Fill = 1f, Sprite = CoinIcon });
        _list.AddText(new UiTextDraw { Text = "1 250", X = 62f * unit, Y = height - 42f * unit, Size = 24f * unit, Color = Color.White, Bold = true });
        // reload gauge, bottom right: a radial fill over a dim disc
        var gaugeX = width - 112f * unit;
        _list.AddRect(new UiRectDraw { X = gaugeX, Y = 84f * unit, Width = 88f * unit, Height = 88f * unit, Color = Panel, Shape = UiShape.Ellipse, Fill = 1f });
        // Inset 6 units, so its 76 leaves an even dim rim inside the 88 disc.
        _list.AddRect(new UiRectDraw { X = gaugeX + 6f * unit, Y = 90f * unit, Width = 76f * unit, Height = 76f * unit, Color = Gold, Shape = UiShape.Ellipse, Fill = 0.7f, Sprite = StarIcon });
        _list.AddText(new UiTextDraw { Text = "×3", X = gaugeX + 44f * unit, Y = 128f * unit, Size = 28f * unit, Color = Color.White, Alignment = TextAlignment.Center, Bold = true });
        // hint, bottom centre
        _list.AddRect(new UiRectDraw { X = 24f * unit, Y = 20f * unit, Width = width - 48f * unit, Height = 46f * unit, Color = new Color(1f, 1f, 1f, 0.85f), Shape = UiShape.RoundedRectangle, CornerRadius = 14f * unit, Fill = 1f });
        _list.AddText(new UiTextDraw { Text = "Drag to aim · release to throw", X = width * 0.5f, Y = 43f * unit, Size = 21f * unit, Color = Color.FromHex("#1E2A3A"), Alignment = TextAlignment.Center });
        // Right-aligned, so X is where the text ends.
        _list.AddText(new UiTextDraw { Text = "Best 12 480", X = width - 16f * unit, Y = height - 42f * unit, Size = 20f * unit, Color = Color.White, Alignment = TextAlignment.Right });
    }
}
