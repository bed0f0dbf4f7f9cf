using System.Globalization;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Game.Input;

namespace Lobline.Game.Services;

/// <summary>A developer's capture tool: while on, saves the window every <see cref="Delay"/> seconds as a PNG in the
/// "ScreenShots" folder of the data directory, which it creates. Off until the developer key F8 (or
/// <see cref="Capturing"/>) turns it on. Each file is named from the capture moment to the millisecond and a counter
/// kept in the save ("ScreenShot"), so two captures never share a name.</summary>
public sealed class ScreenshootMaker : Component
{
    /// <summary>The developer key that turns capturing on and off.</summary>
    public const Key ToggleKey = Key.F8;
    /// <summary>The folder, under the data directory, the captures go in.</summary>
    public const string FolderName = "ScreenShots";
    /// <summary>Store key of the capture counter.</summary>
    public const string CounterKey = "ScreenShot";

    private float _delay = 0.2f;
    private float _timer;

    /// <summary>Seconds between captures.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Whether the tool is capturing.</summary>
    public bool Capturing { get; set; }

    /// <summary>The capture counter, as saved.</summary>
    public int CurrentScreenshot
    {
        get => Store.GetInt(CounterKey);
        set => Store.SetInt(CounterKey, value);
    }

    /// <summary>Starts the wait for the first capture at 0.</summary>
    protected override void OnBeforeFirstFrame() => _timer = 0f;

    /// <summary>Turns capturing on or off on the developer key and, while on, captures every <see cref="Delay"/>
    /// seconds of game time.</summary>
    protected override void OnFrame()
    {
        if (ControlBindings.For(Engine).ShortcutPressed(Input, ToggleKey))
        {
            Input.ConsumeKey(ToggleKey);
            Capturing = !Capturing;
            _timer = 0f;
        }
        if (!Capturing) return;
        _timer += Time.FrameDeltaTime;
        if (_timer < _delay) return;
        _timer = 0f;
        Capture();
    }

    /// <summary>Asks for one capture now; returns its path, or null when there is no window or no data directory.</summary>
    public string? Capture()
    {
        if (GameServices.For(Engine).Capture is not { IsAvailable: true } capture || Engine.DataDirectory is not { } data) return null;
        var folder = Path.Combine(data, FolderName);
        Directory.CreateDirectory(folder);
        var number = CurrentScreenshot + 1;
        CurrentScreenshot = number;
        var moment = Engine.Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"SS_{moment}_{number:D4}.png"));
        capture.Request(path);
        return path;
    }
}
