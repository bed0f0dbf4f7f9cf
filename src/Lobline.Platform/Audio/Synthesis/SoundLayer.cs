namespace Lobline.Platform.Audio.Synthesis;

/// <summary>One layer of a sound: a wave at <see cref="Frequency"/> hertz (a sine may glide to
/// <see cref="FrequencyEnd"/>), or noise, optionally low-passed (the cut-off may sweep to <see cref="LowPassEnd"/>) and
/// high-passed; shaped by a linear attack and an exponential decay to silence (−60 dB) over <see cref="Decay"/>;
/// starting <see cref="Delay"/> seconds into the sound. Times in seconds, frequencies in hertz.</summary>
public sealed record SoundLayer(
    SoundWave Wave,
    float Decay,
    float Frequency = 440f,
    float? FrequencyEnd = null,
    float Gain = 1f,
    float Delay = 0f,
    float Attack = 0.002f,
    float? LowPass = null,
    float? LowPassEnd = null,
    float? HighPass = null)
{
    /// <summary>Seconds from the sound's start to this layer's end.</summary>
    public float End => Delay + Attack + Decay;
}
