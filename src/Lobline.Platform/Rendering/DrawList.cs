using System.Numerics;
using System.Runtime.InteropServices;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>One mesh to draw. <see cref="World"/> is a System.Numerics matrix (row vectors, S·R·T) in the game's
/// world space: +X right, +Y up, +Z forward away from the player. The window backend converts to its own space.</summary>
public record struct MeshDraw
{
    public PrimitiveMesh Mesh;
    public Matrix4x4 World;
    public Color Color;
    /// <summary>Unlit meshes ignore the light and the fog (effects, markers).</summary>
    public bool Unlit;
    /// <summary>The colour out of the light; alpha 0 lets the ambient light darken <see cref="Color"/> instead.</summary>
    public Color Dim;
    /// <summary>The colour the mesh fades to from its top down to its foot; alpha 0 for none.</summary>
    public Color Gradient;
    /// <summary>Whether the mesh darkens what lies under it from the light (when the window draws shadows).</summary>
    public bool CastsShadow;
}

/// <summary>A polyline in world space: points <see cref="First"/> to First+Count−1 of <see cref="DrawList.LinePoints"/>.
/// Drawn as a camera-facing strip <see cref="Width"/> metres wide; when <see cref="DashLength"/> is above 0 the strip
/// is dashed: dashes and gaps each <see cref="DashLength"/> metres long along the line.</summary>
public record struct LineDraw
{
    public int First;
    public int Count;
    public float Width;
    public Color Color;
    public float DashLength;
    /// <summary>Shifts the dash pattern along the line, in metres.</summary>
    public float DashOffset;
}

public enum UiShape
{
    /// <summary>A filled rectangle, cut by <see cref="UiRectDraw.Fill"/> from its left edge.</summary>
    Rectangle,
    /// <summary>A filled rectangle with rounded corners (radius = <see cref="UiRectDraw.CornerRadius"/> pixels).</summary>
    RoundedRectangle,
    /// <summary>An ellipse inscribed in the rectangle, cut by <see cref="UiRectDraw.Fill"/> as a clockwise sector from the top.</summary>
    Ellipse,
}

/// <summary>A screen-space rectangle in pixels, origin at the bottom-left of the window, Y up.</summary>
public record struct UiRectDraw
{
    public float X, Y, Width, Height;
    public Color Color;
    public UiShape Shape;
    /// <summary>0 to 1; 1 draws it whole.</summary>
    public float Fill;
    public float CornerRadius;
    /// <summary>When set, the sprite's picture (its icon drawn procedurally, or its pixels as a texture) is drawn
    /// stretched over the rectangle instead of the plain shape, multiplied by <see cref="Color"/>; a
    /// <see cref="Fill"/> below 1 cuts it as it cuts the shape (from the left for rectangles, clockwise from the top
    /// for ellipses). Null draws the plain shape, as before.</summary>
    public Sprite? Sprite;
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text. (<see cref="X"/>, <see cref="Y"/>) is the anchor point in pixels (origin bottom-left):
/// the text's vertical centre, and its left edge, centre or right edge as <see cref="Alignment"/> says.</summary>
public record struct UiTextDraw
{
    public string Text;
    public float X, Y;
    /// <summary>Glyph height in pixels, as asked for (the layout's size times the players' text size).</summary>
    public float Size;
    /// <summary>Glyph height in pixels the layout made room for: a text asked to be larger is drawn only as large as
    /// its box holds, and never smaller than this.</summary>
    public float BaseSize;
    /// <summary>The text's box in pixels, which a text grown past <see cref="BaseSize"/> stays inside.</summary>
    public float BoxWidth, BoxHeight;
    public Color Color;
    public TextAlignment Alignment;
    /// <summary>Draws with the bold face of the UI font.</summary>
    public bool Bold;
}

/// <summary>One UI item in paint order: a rectangle or a text.</summary>
public record struct UiDraw
{
    public bool IsText;
    public UiRectDraw Rect;
    public UiTextDraw Text;
}

/// <summary>The view of the 3D scene: where the camera is and how the world is lit.</summary>
public record struct CameraView
{
    /// <summary>World space, metres.</summary>
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float Near, Far;
    public Color ClearColor;
    /// <summary>When set, a vertical gradient from <see cref="SkyBottom"/> to <see cref="SkyTop"/> is drawn instead of the clear colour.</summary>
    public bool Sky;
    public Color SkyTop, SkyBottom;
    public bool Fog;
    public Color FogColor;
    /// <summary>Distances from the camera in metres: no fog before start, full fog after end.</summary>
    public float FogStart, FogEnd;
    /// <summary>World-space direction the light travels in (normalised).</summary>
    public Vector3 LightDirection;
    public Color LightColor;
    public Color AmbientColor;
    /// <summary>Whether the light casts shadows (a window backend may still leave them out).</summary>
    public bool Shadows;
}

/// <summary>Everything one frame shows, filled by the engine and read by a window backend. Reused from frame
/// to frame so drawing allocates nothing in steady play.</summary>
public sealed class DrawList
{
    public CameraView Camera;
    public bool HasCamera;
    public readonly List<MeshDraw> Meshes = new(256);
    public readonly List<Vector3> LinePoints = new(256);
    public readonly List<LineDraw> Lines = new(8);
    public readonly List<UiDraw> Ui = new(64);
    public int ScreenWidth, ScreenHeight;

    public void Clear(int screenWidth, int screenHeight)
    {
        HasCamera = false;
        Meshes.Clear();
        LinePoints.Clear();
        Lines.Clear();
        Ui.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Whether <paramref name="other"/> shows exactly the same frame: the same camera, meshes, lines and
    /// interface items in the same order, on a screen of the same size.</summary>
    public bool SameAs(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight && HasCamera == other.HasCamera
            && (!HasCamera || Camera == other.Camera)
            && Same(Meshes, other.Meshes) && Same(Lines, other.Lines) && Same(LinePoints, other.LinePoints) && Same(Ui, other.Ui);
    }

    /// <summary>Makes this list a copy of <paramref name="source"/>, reusing its own storage.</summary>
    public void CopyFrom(DrawList source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Clear(source.ScreenWidth, source.ScreenHeight);
        Camera = source.Camera;
        HasCamera = source.HasCamera;
        Meshes.AddRange(source.Meshes);
        LinePoints.AddRange(source.LinePoints);
        Lines.AddRange(source.Lines);
        Ui.AddRange(source.Ui);
    }

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T> =>
        CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    public void AddMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color, bool unlit = false) =>
        Meshes.Add(new MeshDraw { Mesh = mesh, World = world, Color = color, Unlit = unlit, CastsShadow = !unlit && color.A >= 0.999f });

    public void AddMesh(in MeshDraw draw) => Meshes.Add(draw);

    public void AddLine(ReadOnlySpan<Vector3> points, float width, Color color, float dashLength = 0f, float dashOffset = 0f)
    {
        if (points.Length < 2) return;
        var first = LinePoints.Count;
        foreach (var p in points) LinePoints.Add(p);
        Lines.Add(new LineDraw { First = first, Count = points.Length, Width = width, Color = color, DashLength = dashLength, DashOffset = dashOffset });
    }

    public void AddRect(in UiRectDraw rect) => Ui.Add(new UiDraw { Rect = rect });

    public void AddText(in UiTextDraw text) => Ui.Add(new UiDraw { IsText = true, Text = text });
}
