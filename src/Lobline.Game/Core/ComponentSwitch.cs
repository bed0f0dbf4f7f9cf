using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Turns one component on and off on demand: scene wiring's way to let something work only from a moment of
/// play on (a missile's shadow from its throw, a timer from the start) or only while a state lasts (the player's
/// input during play). A component already destroyed stays as it is.</summary>
public sealed class ComponentSwitch : Component
{
    private Component? _component;

    /// <summary>The component turned on and off; null makes the switch do nothing.</summary>
    public Component? Component
    {
        get => _component;
        set => _component = value;
    }

    /// <summary>Enables <see cref="Component"/>.</summary>
    public void TurnOn() => SetOn(true);

    /// <summary>Disables <see cref="Component"/>.</summary>
    public void TurnOff() => SetOn(false);

    private void SetOn(bool on)
    {
        if (_component is { IsDestroyed: false }) _component.Enabled = on;
    }
}
