using Lobline.Platform.Core;

namespace Lobline.Game.Input;

/// <summary>The invert flag the thrower consults when it turns a swipe into a throw: on, the throw follows the drag;
/// off, it goes the opposite way. One per engine, so it lasts from level to level for the run; on at every start,
/// until the saved settings say otherwise.</summary>
public sealed class InputSettings
{
    private bool _isInvert = true;

    /// <summary>The settings of <paramref name="engine"/>'s run, made (with the flag on) on first use.</summary>
    public static InputSettings For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<InputSettings>() is { } settings) return settings;
        settings = new InputSettings();
        engine.SetService(settings);
        return settings;
    }

    /// <summary>True (the default): a throw follows the drag's direction; false: it goes the opposite way.</summary>
    public bool IsInvert => _isInvert;

    /// <summary>Flips <see cref="IsInvert"/>.</summary>
    public void InvertInput() => _isInvert = !_isInvert;

    /// <summary>Sets the flag (from the saved settings).</summary>
    public void SetInvert(bool isInvert) => _isInvert = isInvert;
}
