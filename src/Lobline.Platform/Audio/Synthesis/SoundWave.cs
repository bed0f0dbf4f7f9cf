namespace Lobline.Platform.Audio.Synthesis;

/// <summary>The raw sources a sound is made of.</summary>
public enum SoundWave
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>White noise (equal energy per hertz): hiss and crack.</summary>
    Noise,
    /// <summary>Pink noise (equal energy per octave): rumble and rush.</summary>
    PinkNoise,
}
