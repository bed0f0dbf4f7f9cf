using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Scatters copies of a template at random over a rectangle centred on its entity.</summary>
public class RandomRectangleSpawner : Component
{
    private Vector2 _size;
    private Template? _template;
    private int _count;

    /// <summary>Extent along world X and along world Z, metres.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>What is scattered; none scatters nothing.</summary>
    public Template? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>Copies made per <see cref="Spawn"/>; 0 or less makes none.</summary>
    public int Count
    {
        get => _count;
        set => _count = value;
    }

    /// <summary>Makes <see cref="Count"/> copies of <see cref="Template"/> at random points of the rectangle, at the
    /// entity's height.</summary>
    public void Spawn()
    {
        if (_count <= 0 || _template is null) return;
        for (var i = 0; i < _count; i++)
        {
            var dx = Random.Range(-_size.X / 2f, _size.X / 2f);
            var dz = Random.Range(-_size.Y / 2f, _size.Y / 2f);
            _template.InstantiateIn(Scene, Transform.Position + new Vector3(dx, 0f, dz), Quaternion.Identity);
        }
    }
}
