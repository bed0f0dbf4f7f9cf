using System.Globalization;
using Lobline.Game.Input;
using Lobline.Platform.Content;
using Lobline.Platform.Hosting;

namespace Lobline.Game.Settings;

/// <summary>One setting as the command line gives it (<c>--set NAME=VALUE</c>): its name, which is its key in the
/// save, what values it takes, and how a value's text is read. A text that is not one of its values throws
/// <see cref="FormatException"/> saying what it takes.</summary>
public sealed class SettingEntry
{
    private readonly Action<SettingValues, string> _apply;

    private SettingEntry(string name, string values, Action<SettingValues, string> apply)
    {
        Name = name;
        Values = values;
        _apply = apply;
    }

    /// <summary>The setting's key in the save, and its name on the command line.</summary>
    public string Name { get; }

    /// <summary>What it takes, in words ("0 to 1, or 0% to 100%", "on or off").</summary>
    public string Values { get; }

    internal void Apply(SettingValues values, string text) => _apply(values, text.Trim());

    /// <summary>The names of an action's keys and button: "key." and "pad." followed by the action's name.</summary>
    public const string KeyPrefix = "key.", ButtonPrefix = "pad.";

    /// <summary>What an action's keys take, in words.</summary>
    public const string KeysValues = "one or two keys, as Space or Enter,Space";
    /// <summary>What an action's gamepad button takes, in words.</summary>
    public const string ButtonValues = "a gamepad button, as South or Start, or none";

    /// <summary>Every setting, in the order the help lists them (each action's keys and button last).</summary>
    public static IReadOnlyList<SettingEntry> All { get; } = Build();

    /// <summary>The setting named <paramref name="name"/> (letter case aside), or null.</summary>
    public static SettingEntry? Find(string name)
    {
        foreach (var e in All)
            if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase)) return e;
        return null;
    }

    private static List<SettingEntry> Build()
    {
        var all = new List<SettingEntry>
        {
            Share(GameSettings.MasterVolumeKey, 0f, 1f, 0f, (v, x) => v.MasterVolume = x),
            Share(GameSettings.EffectsVolumeKey, 0f, 1f, 0f, (v, x) => v.EffectsVolume = x),
            Share(GameSettings.MusicVolumeKey, 0f, 1f, 0f, (v, x) => v.MusicVolume = x),
            Choice<DisplayMode>(GameSettings.DisplayModeKey, (v, m) => v.DisplayMode = m),
            new(GameSettings.DisplayKey, $"the monitor to open on, 1 to {GameSettings.MostDisplays}",
                (v, t) => v.Display = Whole(t, 1, GameSettings.MostDisplays)),
            Switch(GameSettings.VsyncKey, (v, on) => v.Vsync = on),
            new(GameSettings.FrameRateCapKey, "30, 60, 120, 144, or 0 (or unlimited) for no cap", (v, t) => v.FrameRateCap = Cap(t)),
            Switch(GameSettings.JoystickInputKey, (v, on) => v.JoystickInput = on),
            Switch(GameSettings.InvertAimKey, (v, on) => v.InvertAim = on),
            Share(GameSettings.GameSpeedKey, GameSettings.SlowestGameSpeed, 1f, GameSettings.GameSpeedStep, (v, x) => v.GameSpeed = x),
            Share(GameSettings.ShakeKey, 0f, 1f, 0f, (v, x) => v.Shake = x),
            Switch(GameSettings.HitStopKey, (v, on) => v.HitStop = on),
            Switch(GameSettings.FlashLimitKey, (v, on) => v.FlashLimit = on),
            Switch(GameSettings.ReducedMotionKey, (v, on) => v.ReducedMotion = on),
            Share(GameSettings.TextScaleKey, 1f, GameSettings.LargestTextScale, GameSettings.TextScaleStep, (v, x) => v.TextScale = x),
            Choice<Palette>(GameSettings.PaletteKey, (v, p) => v.Palette = p),
        };
        foreach (var action in ControlBindings.All)
        {
            all.Add(new(GameSettings.KeyName(action), KeysValues, (v, t) =>
            {
                var (key, alt) = ControlBindings.ParseKeys(t);
                if (v.Controls.BindKeys(action, key, alt) is { } refusal) throw new FormatException($"cannot be {t}: {refusal}");
            }));
            all.Add(new(GameSettings.ButtonName(action), ButtonValues, (v, t) =>
            {
                if (v.Controls.BindButton(action, ControlBindings.ParseButton(t)) is { } refusal) throw new FormatException($"cannot be {t}: {refusal}");
            }));
        }
        return all;
    }

    /// <summary>A share from <paramref name="min"/> to <paramref name="max"/>, given as a number ("0.5") or a percentage
    /// ("50%"), in whole hundredths, or in steps of <paramref name="step"/> when it is above 0.</summary>
    private static SettingEntry Share(string name, float min, float max, float step, Action<SettingValues, float> set)
    {
        var range = $"{Percent(min)} to {Percent(max)}";
        var words = step > 0f
            ? $"{Number(min)} to {Number(max)} in steps of {Number(step)} (or {range} in steps of {Percent(step)})"
            : $"{Number(min)} to {Number(max)} (or {range})";
        return new(name, words, (v, t) =>
        {
            var percent = t.EndsWith('%');
            var number = percent ? t[..^1].TrimEnd() : t;
            if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !double.IsFinite(x))
                throw new FormatException($"takes {words}, not '{t}'");
            if (percent) x /= 100.0;
            var grain = step > 0f ? step : 0.01;
            var steps = Math.Round(x / grain);
            if (x < min - 1e-6 || x > max + 1e-6 || (step > 0f && Math.Abs(x / grain - steps) > 1e-4))
                throw new FormatException($"takes {words}, not '{t}'");
            set(v, (float)Math.Round(steps * grain, 4));
        });
    }

    private static SettingEntry Switch(string name, Action<SettingValues, bool> set) => new(name, "on or off", (v, t) =>
        set(v, t.ToLowerInvariant() switch
        {
            "on" or "true" or "yes" or "1" => true,
            "off" or "false" or "no" or "0" => false,
            _ => throw new FormatException($"takes on or off, not '{t}'"),
        }));

    private static SettingEntry Choice<T>(string name, Action<SettingValues, T> set) where T : struct, Enum
    {
        var names = Enum.GetNames<T>().Select(Camel).ToArray();
        var words = names.Length == 2 ? $"{names[0]} or {names[1]}" : $"{string.Join(", ", names[..^1])} or {names[^1]}";
        return new(name, words, (v, t) =>
        {
            if (!EnumName.TryParse<T>(t, out var value) || !Enum.IsDefined(value) || int.TryParse(t, out _))
                throw new FormatException($"takes {words}, not '{t}'");
            set(v, value);
        });
    }

    private static int Whole(string t, int min, int max) =>
        int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new FormatException($"takes a whole number from {min} to {max}, not '{t}'");

    private static int Cap(string t)
    {
        if (t.Equals("unlimited", StringComparison.OrdinalIgnoreCase)) return 0;
        if (int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && Array.IndexOf(GameSettings.FrameRateCaps, n) >= 0) return n;
        throw new FormatException($"takes 30, 60, 120, 144, or 0 (or unlimited) for no cap, not '{t}'");
    }

    /// <summary>An enumeration member as the settings write it: "colourSafe", "borderless".</summary>
    internal static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static string Number(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Percent(float x) => (x * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
