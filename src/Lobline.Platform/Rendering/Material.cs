using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A renderer's own material: named colour properties. "_Color" is the main colour drawn; "_ColorDim", when
/// set, is the colour of the surface out of the light (instead of the main colour in the ambient light), and
/// "_ColorGradient", when set, is the colour the surface fades to towards its foot.</summary>
public sealed class Material
{
    public const string MainColor = "_Color";
    public const string DimColor = "_ColorDim";
    public const string GradientColor = "_ColorGradient";
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(Color color) => _colors[MainColor] = color;

    public Color Color
    {
        get => _colors[MainColor];
        set => _colors[MainColor] = value;
    }

    public bool HasColor(string name) => _colors.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color color) => _colors[name] = color;

    public Material Clone()
    {
        var m = new Material(Color);
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
