using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Releases a set of <see cref="TransformHolder"/>s at once (an enemy's dead state lets go of what it carries).</summary>
public sealed class HoldersController : Component
{
    private TransformHolder[] _holders = [];

    /// <summary>The holders released together; null is taken as none.</summary>
    public TransformHolder[] Holders
    {
        get => _holders;
        set => _holders = value ?? [];
    }

    /// <summary>Releases, in order, every holder that still exists and still holds.</summary>
    public void ThrowAll()
    {
        foreach (var holder in _holders)
            if (holder is { IsDestroyed: false, IsHolding: true }) holder.Throw();
    }
}
