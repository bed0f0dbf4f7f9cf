using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>One handler of a component on one or more hub events, registered at most once at a time. The hub keeps
/// every entry it is given, so arming twice before the event would otherwise call the handler twice.</summary>
internal sealed class OneShotHubHandler(object owner, Action handler, params Signal[] events)
{
    private bool _armed;

    public bool IsArmed => _armed;

    public void Arm()
    {
        if (_armed) return;
        _armed = true;
        foreach (var e in events) e.Add(owner, handler);
    }

    public void Disarm()
    {
        if (!_armed) return;
        _armed = false;
        foreach (var e in events) e.Remove(handler);
    }
}
