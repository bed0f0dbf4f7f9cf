using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Invokes its signal once, before its first frame.</summary>
public class StartEvent : Component
{
    /// <summary>Raised once, before the component's first frame.</summary>
    public Signal Event { get; } = new();

    /// <summary>Raises <see cref="Event"/>.</summary>
    protected override void OnBeforeFirstFrame() => Event.Invoke();
}
