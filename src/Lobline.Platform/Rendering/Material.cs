using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A renderer's own material: named colour properties, of which "_Color" is the main colour drawn.</summary>
public sealed class Material
{
    public const string MainColor = "_Color";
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
