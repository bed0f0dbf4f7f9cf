using System.Numerics;
using System.Runtime.InteropServices;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>One mesh to draw. <see cref="World"/> is a System.Numerics matrix (row vectors, S·R·T) in the game's
/// world space: +X right, +Y up, +Z forward away from the player. The window backend converts to its own space.</summary>
public record struct MeshDraw
{
    /// <summary>The shape to draw, in its own local space.</summary>
    public PrimitiveMesh Mesh;
    /// <summary>Local-to-world matrix that places, turns and scales the mesh (see the type's note on the convention).</summary>
    public Matrix4x4 World;
    /// <summary>The mesh's colour in the light; alpha below 1 draws it see-through.</summary>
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
    /// <summary>Index of the line's first point in <see cref="DrawList.LinePoints"/>.</summary>
    public int First;
    /// <summary>Number of points in the line, 2 or more.</summary>
    public int Count;
    /// <summary>Strip width in metres.</summary>
    public float Width;
    /// <summary>The strip's colour; alpha below 1 draws it see-through.</summary>
    public Color Color;
    /// <summary>Length in metres of each dash and each gap; 0 or less draws the line solid.</summary>
    public float DashLength;
    /// <summary>Shifts the dash pattern along the line, in metres.</summary>
    public float DashOffset;
}

/// <summary>The outline of an interface rectangle item.</summary>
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
    /// <summary>Left edge, bottom edge, width and height in screen pixels (origin bottom-left, Y up).</summary>
    public float X, Y, Width, Height;
    /// <summary>The fill colour, or the tint multiplied into <see cref="Sprite"/>.</summary>
    public Color Color;
    /// <summary>What is drawn inside the rectangle.</summary>
    public UiShape Shape;
    /// <summary>0 to 1; 1 draws it whole.</summary>
    public float Fill;
    /// <summary>Corner radius in pixels for <see cref="UiShape.RoundedRectangle"/>; the other shapes ignore it.</summary>
    public float CornerRadius;
    /// <summary>When set, the sprite's picture (its icon drawn procedurally, or its pixels as a texture) is drawn
    /// stretched over the rectangle instead of the plain shape, multiplied by <see cref="Color"/>; a
    /// <see cref="Fill"/> below 1 cuts it as it cuts the shape (from the left for rectangles, clockwise from the top
    /// for ellipses). Null draws the plain shape, as before.</summary>
    public Sprite? Sprite;
}

/// <summary>Which part of a text line sits on its anchor point.</summary>
public enum TextAlignment
{
    /// <summary>The text's left edge is on the anchor; it runs to the right.</summary>
    Left,
    /// <summary>The text's centre is on the anchor.</summary>
    Center,
    /// <summary>The text's right edge is on the anchor; it runs to the left.</summary>
    Right,
}

/// <summary>A line of text. (<see cref="X"/>, <see cref="Y"/>) is the anchor point in pixels (origin bottom-left):
/// the text's vertical centre, and its left edge, centre or right edge as <see cref="Alignment"/> says.</summary>
public record struct UiTextDraw
{
    /// <summary>The characters to draw, on one line.</summary>
    public string Text;
    /// <summary>The anchor point in screen pixels (origin bottom-left, Y up).</summary>
    public float X, Y;
    /// <summary>Glyph height in pixels.</summary>
    public float Size;
    /// <summary>The widest the text may be drawn, pixels (its box's width; 0 for no limit): a text too long for it is
    /// drawn smaller, so it never spills into what stands beside it.</summary>
    public float BoxWidth;
    /// <summary>The glyphs' colour; alpha below 1 draws them see-through.</summary>
    public Color Color;
    /// <summary>Which part of the line sits on the anchor point.</summary>
    public TextAlignment Alignment;
    /// <summary>Draws with the bold face of the UI font.</summary>
    public bool Bold;
}

/// <summary>One UI item in paint order: a rectangle or a text.</summary>
public record struct UiDraw
{
    /// <summary>True for a text item (<see cref="Text"/> holds it), false for a rectangle (<see cref="Rect"/> holds it).</summary>
    public bool IsText;
    /// <summary>The rectangle, when <see cref="IsText"/> is false.</summary>
    public UiRectDraw Rect;
    /// <summary>The text, when <see cref="IsText"/> is true.</summary>
    public UiTextDraw Text;
}

/// <summary>The view of the 3D scene: where the camera is and how the world is lit.</summary>
public record struct CameraView
{
    /// <summary>World space, metres.</summary>
    public Vector3 Position;
    /// <summary>World-space orientation; the camera looks along its local +Z with +Y up.</summary>
    public Quaternion Rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    /// <summary>Near and far clip distances from the camera in metres; a backend uses its own when they are unset or out of order.</summary>
    public float Near, Far;
    /// <summary>The colour behind everything when <see cref="Sky"/> is off.</summary>
    public Color ClearColor;
    /// <summary>When set, a vertical gradient from <see cref="SkyBottom"/> to <see cref="SkyTop"/> is drawn instead of the clear colour.</summary>
    public bool Sky;
    /// <summary>The sky's colours: <see cref="SkyBottom"/> at the horizon, blending into <see cref="SkyTop"/> higher up (the backend picks how high).</summary>
    public Color SkyTop, SkyBottom;
    /// <summary>Whether lit meshes fade into <see cref="FogColor"/> with distance.</summary>
    public bool Fog;
    /// <summary>The colour lit meshes fade to beyond <see cref="FogEnd"/>.</summary>
    public Color FogColor;
    /// <summary>Distances from the camera in metres: no fog before start, full fog after end.</summary>
    public float FogStart, FogEnd;
    /// <summary>World-space direction the light travels in (normalised).</summary>
    public Vector3 LightDirection;
    /// <summary>The directional light's colour (alpha unused).</summary>
    public Color LightColor;
    /// <summary>The light every lit surface gets whatever way it faces (alpha unused).</summary>
    public Color AmbientColor;
    /// <summary>Whether the light casts shadows (a window backend may still leave them out).</summary>
    public bool Shadows;
}

/// <summary>Everything one frame shows, filled by the engine and read by a window backend. Reused from frame
/// to frame so drawing allocates nothing in steady play.</summary>
public sealed class DrawList
{
    /// <summary>The 3D view for this frame, valid when <see cref="HasCamera"/> is set.</summary>
    public CameraView Camera;
    /// <summary>Whether a camera rendered this frame; without one only the interface is drawn.</summary>
    public bool HasCamera;
    /// <summary>The meshes in draw order.</summary>
    public readonly List<MeshDraw> Meshes = new(256);
    /// <summary>The points of every line, in world space; each <see cref="LineDraw"/> takes a run of them.</summary>
    public readonly List<Vector3> LinePoints = new(256);
    /// <summary>The lines in draw order.</summary>
    public readonly List<LineDraw> Lines = new(8);
    /// <summary>The interface items in paint order, later ones over earlier ones.</summary>
    public readonly List<UiDraw> Ui = new(64);
    /// <summary>Size of the window's drawing area in pixels.</summary>
    public int ScreenWidth, ScreenHeight;

    /// <summary>Empties the list for a new frame on a screen of the given size in pixels, keeping its storage.</summary>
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
        // grown to the source's storage, not just its count, so that a copy taken every frame grows when the source
        // does and not again on each later frame that holds a few more
        Meshes.EnsureCapacity(source.Meshes.Capacity);
        LinePoints.EnsureCapacity(source.LinePoints.Capacity);
        Lines.EnsureCapacity(source.Lines.Capacity);
        Ui.EnsureCapacity(source.Ui.Capacity);
        Meshes.AddRange(source.Meshes);
        LinePoints.AddRange(source.LinePoints);
        Lines.AddRange(source.Lines);
        Ui.AddRange(source.Ui);
    }

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T> =>
        CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    /// <summary>Adds a mesh placed by <paramref name="world"/> (local-to-world). Opaque lit meshes cast shadows; unlit or see-through ones do not.</summary>
    /// <param name="mesh">The shape, in its local space.</param>
    /// <param name="world">Local-to-world matrix (S·R·T, row vectors).</param>
    /// <param name="color">The colour in the light; alpha below 1 draws it see-through.</param>
    /// <param name="unlit">True to ignore light and fog (effects, markers).</param>
    public void AddMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color, bool unlit = false) =>
        Meshes.Add(new MeshDraw { Mesh = mesh, World = world, Color = color, Unlit = unlit, CastsShadow = !unlit && color.A >= 0.999f });

    /// <summary>Adds a mesh with every field as given.</summary>
    public void AddMesh(in MeshDraw draw) => Meshes.Add(draw);

    /// <summary>Adds a world-space polyline; fewer than 2 points add nothing.</summary>
    /// <param name="points">The line's points in world space, metres.</param>
    /// <param name="width">Strip width in metres.</param>
    /// <param name="color">The strip's colour.</param>
    /// <param name="dashLength">Length in metres of each dash and gap; 0 draws it solid.</param>
    /// <param name="dashOffset">Shift of the dash pattern along the line, in metres.</param>
    public void AddLine(ReadOnlySpan<Vector3> points, float width, Color color, float dashLength = 0f, float dashOffset = 0f)
    {
        if (points.Length < 2) return;
        var first = LinePoints.Count;
        foreach (var p in points) LinePoints.Add(p);
        Lines.Add(new LineDraw { First = first, Count = points.Length, Width = width, Color = color, DashLength = dashLength, DashOffset = dashOffset });
    }

    /// <summary>Adds an interface rectangle over the items already added.</summary>
    public void AddRect(in UiRectDraw rect) => Ui.Add(new UiDraw { Rect = rect });

    /// <summary>Adds an interface text line over the items already added.</summary>
    public void AddText(in UiTextDraw text) => Ui.Add(new UiDraw { IsText = true, Text = text });
}
