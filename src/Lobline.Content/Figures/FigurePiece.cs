using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Figures;

/// <summary>One piece of a figure: a primitive drawn <see cref="Size"/> metres big (none for a bare pivot or anchor),
/// placed at <see cref="Position"/> metres and turned by <see cref="Turn"/> in its parent piece's space. What hangs
/// below a piece moves with it. The same pieces build the figure in the arena and paint its picture on the card.</summary>
public sealed class FigurePiece
{
    private readonly List<FigurePiece> _children = new();

    public FigurePiece(string name, Vector3 position)
    {
        Name = name;
        Position = position;
    }

    public FigurePiece(string name, Vector3 position, PrimitiveMesh mesh, Vector3 size, Color color) : this(name, position)
    {
        Mesh = mesh;
        Size = size;
        Color = color;
    }

    public string Name { get; }
    public Vector3 Position { get; set; }

    /// <summary>Euler angles, degrees, as a transform takes them.</summary>
    public Vector3 Turn { get; set; }

    public PrimitiveMesh? Mesh { get; }
    public Vector3 Size { get; }
    public Color Color { get; }

    /// <summary>Where a burning fuse throws sparks from (this piece's origin), and their colour; none when null.</summary>
    public Color? Sparks { get; init; }

    public IReadOnlyList<FigurePiece> Children => _children;

    /// <summary>Hangs <paramref name="child"/> below this piece and returns it.</summary>
    public FigurePiece Add(FigurePiece child)
    {
        _children.Add(child);
        return child;
    }

    /// <summary>The first piece named <paramref name="name"/> at or below this one, depth first.</summary>
    public FigurePiece? Find(string name)
    {
        if (Name == name) return this;
        foreach (var child in _children)
            if (child.Find(name) is { } found) return found;
        return null;
    }

    /// <summary>This piece's place in its parent's space (no scale: a piece's size is its mesh's, not passed down).</summary>
    public Matrix4x4 Local => Matrix4x4.CreateFromQuaternion(MathUtil.Euler(Turn)) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Every piece with a mesh at or below this one, each with the matrix from its unit primitive (a cube
    /// and a sphere one metre across, a cylinder one across and two tall) to the space <paramref name="parent"/>
    /// leads into.</summary>
    public IEnumerable<(FigurePiece Piece, Matrix4x4 Place)> Drawn(Matrix4x4 parent)
    {
        var place = Local * parent;
        if (Mesh is not null) yield return (this, Matrix4x4.CreateScale(Size) * place);
        foreach (var child in _children)
        foreach (var drawn in child.Drawn(place))
            yield return drawn;
    }
}
