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

    /// <summary>Creates the tree at a world position and rotation, under <paramref name="parent"/> when given,
    /// otherwise as a root of the active scene.</summary>
    public Entity Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateIn(null, position, rotation, parent);

    /// <summary>Creates the tree at <paramref name="parent"/>'s world pose under it, or at the origin as a root of the active scene.</summary>
    public Entity Instantiate(Transform? parent = null) =>
        InstantiateIn(null, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Creates the tree as a root of <paramref name="scene"/> (or under <paramref name="parent"/>).</summary>
    public Entity InstantiateIn(Scene? scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var engine = Engine.Current;
        var target = parent?.Entity.Scene ?? scene ?? engine.Scenes.ActiveScene
            ?? throw new InvalidOperationException($"No scene to instantiate '{Name}' in.");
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
