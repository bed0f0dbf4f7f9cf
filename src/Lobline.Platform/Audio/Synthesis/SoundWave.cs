namespace Lobline.Platform.Audio.Synthesis;

/// <summary>The raw sources a sound is made of.</summary>
public enum SoundWave
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>A soft, hollow tone.</summary>
    Triangle,
    /// <summary>A buzzy, reedy tone.</summary>
    Square,
    /// <summary>A bright, brassy tone (sawtooth).</summary>
    Saw,
    /// <summary>White noise (equal energy per hertz): hiss and crack.</summary>
    Noise,
    /// <summary>Pink noise (equal energy per octave): rumble and rush.</summary>
    PinkNoise,
}
