using Lobline.Platform.Signals;

namespace Lobline.Game.Core;

/// <summary>One named animation event of an <see cref="AnimatorEventController"/> and the signal it raises.</summary>
public sealed class AnimatorEvent
{
    private string _eventName = "";

    /// <summary>Matched exactly, case included, against the names of clip events.</summary>
    public string EventName
    {
        get => _eventName;
        init => _eventName = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised each time a clip of the controller's animator fires an event named
    /// <see cref="EventName"/>.</summary>
    public Signal Activated { get; } = new();
}
