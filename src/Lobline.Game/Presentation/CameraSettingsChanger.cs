using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Game.Input;

namespace Lobline.Game.Presentation;

/// <summary>Flips the run's camera preset: wired to the HUD's camera button, and on the camera key or button (V, the
/// gamepad's top button, unless the player chose others).</summary>
public sealed class CameraSettingsChanger : Component
{
    /// <summary>Flips the run's camera preset through the hub.</summary>
    public void ChangeSettings() => EventManager.SendCameraPresetChange(!EventManager.CameraPreset);

    /// <summary>Flips the preset on the camera action.</summary>
    protected override void OnFrame()
    {
        if (ControlBindings.For(Engine).WasPressed(Input, GameAction.Camera)) ChangeSettings();
    }
}
