using Lobline.Platform.Core;

namespace Lobline.Game.Contacts;

/// <summary>How a target reacts to a spear passing through it; it sits on the target's tagged parent.</summary>
public abstract class SpearReaction : Component
{
    /// <summary>Reacts to a spear that passed through this target.</summary>
    /// <param name="spearPoint">The spear's tip.</param>
    public abstract void SpearReact(Transform spearPoint);
}
