using System.Collections;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>One routine of a component that a new start replaces, so the component never runs two at once. The
/// routine object is kept and started again each time, so a restart makes nothing beyond its body.</summary>
internal sealed class RestartableRoutine
{
    private TimedRoutine? _running;

    public void Restart(Component owner, IEnumerator body)
    {
        owner.StopRoutine(_running);
        _running = owner.RestartRoutine(_running, body);
    }

    public void Stop(Component owner)
    {
        owner.StopRoutine(_running);
    }
}
