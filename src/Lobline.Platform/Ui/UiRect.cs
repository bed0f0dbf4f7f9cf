using System.Numerics;

namespace Lobline.Platform.Ui;

/// <summary>A screen rectangle in pixels, origin at the bottom-left of the window, Y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner, pixels.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The top-right corner, pixels.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>The centre, pixels.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>Whether <paramref name="p"/> lies on or inside the edges; a rectangle without area contains nothing.</summary>
    public bool Contains(Vector2 p) => Width > 0f && Height > 0f && p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
