using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>A contact sensor that can be limited to one kind of object: the touched transform's tagged root must carry
/// a component of the kind <see cref="TypeData"/> names. Without a kind every contact passes, naming no entity.</summary>
public abstract class CollisionEvents : Component
{
    private TypeData? _typeData;

    /// <summary>The kind of object that passes; null lets every contact pass.</summary>
    public TypeData? TypeData
    {
        get => _typeData;
        set => _typeData = value;
    }

    /// <summary>Whether a contact with <paramref name="collider"/> passes; <paramref name="collidebleParent"/> is the
    /// tagged root's entity when a kind is set, otherwise null.</summary>
    public bool CollisionCheck(Transform collider, out Entity? collidebleParent)
    {
        if (_typeData is null)
        {
            collidebleParent = null;
            return true;
        }
        collidebleParent = collider.GetParentWithTag().Entity;
        return _typeData.IsCarriedBy(collidebleParent);
    }

    /// <summary>Raises <paramref name="signal"/> with the tagged root when a contact with <paramref name="other"/>
    /// passes; without listeners the contact is not even looked at.</summary>
    protected void Raise(Signal<Entity?> signal, Transform other)
    {
        if (signal.HandlerCount > 0 && CollisionCheck(other, out var parent)) signal.Invoke(parent);
    }
}
