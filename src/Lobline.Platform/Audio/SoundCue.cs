using Lobline.Platform.Core;

namespace Lobline.Platform.Audio;

/// <summary>Plays one named sound when told to: wired in content to the signal of the moment it belongs to (a blast, a
/// throw, a coin taken).</summary>
public sealed class SoundCue : Component
{
    private string? _sound;
    private float _volume = 1f;

    /// <summary>The registered sound played; none plays nothing.</summary>
    public string? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    /// <summary>0 to 1, before the bus volumes.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a volume is from 0 to 1");
    }

    /// <summary>Plays <see cref="Sound"/> on the effects bus at <see cref="Volume"/>; nothing when no sound is set.</summary>
    public void Play()
    {
        if (_sound is not null) Engine.Audio.Play(_sound, _volume);
    }
}
