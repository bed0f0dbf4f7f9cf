using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A renderer's own material: named colour properties. "_Color" is the main colour drawn; "_ColorDim", when
/// set, is the colour of the surface out of the light (instead of the main colour in the ambient light), and
/// "_ColorGradient", when set, is the colour the surface fades to towards its foot.</summary>
public sealed class Material : ICopiedPerOwner
{
    /// <summary>Name of the main colour.</summary>
    public const string MainColor = "_Color";
    /// <summary>Name of the colour out of the light.</summary>
    public const string DimColor = "_ColorDim";
    /// <summary>Name of the colour the surface fades to towards its foot.</summary>
    public const string GradientColor = "_ColorGradient";

    // The main colour is read for every draw of every frame: it lives in a field, and only materials that are given
    // other colours carry a table of them.
    private Color _main;
    private Dictionary<string, Color>? _others;

    /// <summary>A material whose main colour is <paramref name="color"/> and which has no other colours.</summary>
    public Material(Color color) => _main = color;

    /// <summary>The main colour (<see cref="MainColor"/>).</summary>
    public Color Color
    {
        get => _main;
        set => _main = value;
    }

    /// <summary>Whether the material has a colour named <paramref name="name"/>; it always has the main one.</summary>
    public bool HasColor(string name) => name == MainColor || (_others?.ContainsKey(name) ?? false);

    /// <summary>The colour named <paramref name="name"/>; white when the material has none of that name.</summary>
    public Color GetColor(string name) =>
        name == MainColor ? _main : _others is not null && _others.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>Sets the colour named <paramref name="name"/>, adding it if the material did not have it.</summary>
    public void SetColor(string name, Color color)
    {
        if (name == MainColor) _main = color;
        else (_others ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = color;
    }

    /// <summary>A copy with its own colours, which can change without changing this one.</summary>
    public Material Clone()
    {
        var m = new Material(_main);
        if (_others is not null) m._others = new Dictionary<string, Color>(_others, StringComparer.Ordinal);
        return m;
    }

    object ICopiedPerOwner.CopyForOwner() => Clone();
}
