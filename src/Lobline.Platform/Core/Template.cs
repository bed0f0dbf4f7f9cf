using System.Numerics;

namespace Lobline.Platform.Core;

/// <summary>A factory for an entity tree. <see cref="Instantiate(Vector3, Quaternion, Transform?)"/> builds the whole
/// tree first, then runs its components' creation and enable hooks, all inside the call.</summary>
public sealed class Template
{
    private readonly Action<Entity> _build;

    /// <param name="name">The root entity's name.</param>
    /// <param name="build">Adds components and children to the given root entity.</param>
    public Template(string name, Action<Entity> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Creates the tree at a world position and rotation under <paramref name="parent"/>, in its scene.</summary>
    public Entity Instantiate(Vector3 position, Quaternion rotation, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return InstantiateIn(parent.Entity.Scene, position, rotation, parent);
    }

    /// <summary>Creates the tree under <paramref name="parent"/>, at its world pose.</summary>
    public Entity Instantiate(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return InstantiateIn(parent.Entity.Scene, parent.Position, parent.Rotation, parent);
    }

    /// <summary>Creates the tree at a world position and rotation as a root of <paramref name="scene"/> (or under
    /// <paramref name="parent"/>, in the parent's scene).</summary>
    public Entity InstantiateIn(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var target = parent?.Entity.Scene ?? scene;
        var engine = target.Engine;
        engine.BeginConstruction();
        try
        {
            var root = target.CreateEntity(Name, parent?.Entity);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            _build(root);
            return root;
        }
        finally
        {
            engine.EndConstruction();
        }
    }

    /// <summary>The template's name, for logs.</summary>
    public override string ToString() => $"Template({Name})";
}
