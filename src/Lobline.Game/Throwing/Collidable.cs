using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Marks an obstacle of the throw preview: the predictor takes it into its own physics world, where the
/// predicted throw bounces off it, and hides it; it is neither seen nor touched in the level itself.</summary>
public sealed class Collidable : Component
{
    private Component[]? _childRenderers;

    /// <summary>The drawn components of the entity and its children; gathered when first needed unless set.</summary>
    public Component[] ChildRenderers
    {
        get => _childRenderers ??= Gather();
        set => _childRenderers = value;
    }

    /// <summary>Shows (<paramref name="value"/> true) or hides every drawn component of the obstacle.</summary>
    public void ShowRenderers(bool value)
    {
        foreach (var renderer in ChildRenderers) renderer.Enabled = value;
    }

    private Component[] Gather()
    {
        var found = new List<IDrawable>();
        Entity.GetComponentsInChildren(found, includeInactive: true);
        return found.ConvertAll(d => (Component)d).ToArray();
    }
}
