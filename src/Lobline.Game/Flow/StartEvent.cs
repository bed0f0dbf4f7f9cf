using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Invokes its signal once, before its first frame.</summary>
public class StartEvent : Component
{
    public Signal Event { get; } = new();

    protected override void OnBeforeFirstFrame() => Event.Invoke();
}
