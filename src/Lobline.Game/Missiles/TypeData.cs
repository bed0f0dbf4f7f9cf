using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>Names a kind of component, so that a contact filter can accept only objects that carry one.</summary>
public class TypeData : DataAsset
{
    private readonly Type? _type;

    /// <summary>A kind asset named <paramref name="assetName"/> for components of <paramref name="type"/> (none passes
    /// nothing).</summary>
    public TypeData(string assetName, Type? type = null)
    {
        Name = assetName;
        _type = type;
    }

    /// <summary>The component type; null when the asset names none.</summary>
    public virtual Type? Type => _type;

    /// <summary>Whether <paramref name="entity"/> carries a live component of <see cref="Type"/>.</summary>
    public bool IsCarriedBy(Entity entity)
    {
        var type = Type;
        if (type is null) return false;
        foreach (var c in entity.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return true;
        return false;
    }
}
