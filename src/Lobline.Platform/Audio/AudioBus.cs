namespace Lobline.Platform.Audio;

/// <summary>The volume controls of the mix: <see cref="Master"/> scales everything, <see cref="Effects"/> the one-shot
/// sounds and <see cref="Music"/> the music loop.</summary>
public enum AudioBus
{
    /// <summary>Scales every sound.</summary>
    Master,
    /// <summary>Scales the one-shot sounds.</summary>
    Effects,
    /// <summary>Scales the music loop.</summary>
    Music,
}
