using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.Presentation;

/// <summary>Flips the run's camera preset: wired to the HUD's camera button, and on the keyboard's V.</summary>
public sealed class CameraSettingsChanger : Component
{
    public void ChangeSettings() => EventManager.SendCameraPresetChange(!EventManager.CameraPreset);

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.V)) ChangeSettings();
    }
}
