using Lobline.Game.Input;
using Lobline.Platform.Hosting;

namespace Lobline.Game.Settings;

/// <summary>One full set of the player's settings, as plain values (what the save holds, or what a run uses).</summary>
internal sealed class SettingValues
{
    public float MasterVolume = 1f;
    public float EffectsVolume = 1f;
    public float MusicVolume = 1f;
    public DisplayMode DisplayMode;
    /// <summary>The monitor to open on, from 1 as players count them.</summary>
    public int Display = 1;
    public bool Vsync;
    public int FrameRateCap = GameSettings.DefaultFrameRateCap;
    public bool JoystickInput;
    public bool InvertAim;
    public float GameSpeed = 1f;
    public float Shake = 1f;
    public bool HitStop = true;
    public bool FlashLimit = true;
    public bool ReducedMotion;
    public float TextScale = 1f;
    public Palette Palette;
    public ControlBindings Controls = new();

    public SettingValues Clone()
    {
        var copy = (SettingValues)MemberwiseClone();
        copy.Controls = Controls.Clone();
        return copy;
    }
}
