namespace Lobline.Platform.Audio;

/// <summary>The volume controls of the mix: <see cref="Master"/> scales everything, <see cref="Effects"/> the one-shot
/// sounds and <see cref="Music"/> the music loop.</summary>
public enum AudioBus
{
    Master,
    Effects,
    Music,
}
