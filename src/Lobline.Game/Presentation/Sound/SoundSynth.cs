using Lobline.Platform.Audio;
using NAudio.Dsp;
using NAudio.Wave.SampleProviders;

namespace Lobline.Game.Presentation.Sound;

/// <summary>Makes the game's sounds from their recipes: the waves and noise come from the DSP library's signal
/// generator and its biquad filters, the envelopes and the mix are ours. Runs only when a sound device plays.</summary>
public static class SoundSynth
{
    private const int SampleRate = AudioMixer.SampleRate;

    // Cut-off sweeps recompute the filter this often (samples): fine enough to sound smooth, cheap enough to be instant.
    private const int FilterBlock = 32;

    // A decay reaches −60 dB at its end: e^(−6.9) ≈ 0.001.
    private const float DecayToSilence = 6.9078f;

    private const float FilterQ = 0.7071f;

    public static SoundClip Make(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var mix = new float[Math.Max(1, Samples(recipe.Duration))];
        foreach (var layer in recipe.Layers) AddLayer(mix, layer, wrap: false);
        Normalise(mix, recipe.Peak);
        return new SoundClip(mix);
    }

    /// <summary>The music loop; notes that ring past its end are folded back onto its start, so it loops seamlessly.</summary>
    public static SoundClip Make(MusicRecipe music)
    {
        ArgumentNullException.ThrowIfNull(music);
        var mix = new float[Math.Max(1, Samples(music.Duration))];
        foreach (var line in music.Lines)
        {
            for (var step = 0; step < line.Steps.Count; step++)
            {
                var token = line.Steps[step];
                if (token == MusicNotes.Rest) continue;
                var note = new SoundLayer(line.Wave, line.Decay, MusicNotes.Frequency(token), Gain: line.Gain,
                    Delay: step * music.StepSeconds, Attack: line.Attack);
                AddLayer(mix, note, wrap: true);
            }
        }
        Normalise(mix, music.Peak);
        return new SoundClip(mix);
    }

    private static void AddLayer(float[] mix, SoundLayer layer, bool wrap)
    {
        var count = Math.Max(1, Samples(layer.Attack + layer.Decay));
        var buffer = new float[count];
        var generator = new SignalGenerator(SampleRate, 1) { Frequency = layer.Frequency, Gain = 1 };
        generator.Type = layer.Wave switch
        {
            SoundWave.Sine => layer.FrequencyEnd is null ? SignalGeneratorType.Sin : SignalGeneratorType.Sweep,
            SoundWave.Triangle => SignalGeneratorType.Triangle,
            SoundWave.Square => SignalGeneratorType.Square,
            SoundWave.Saw => SignalGeneratorType.SawTooth,
            SoundWave.Noise => SignalGeneratorType.White,
            SoundWave.PinkNoise => SignalGeneratorType.Pink,
            _ => throw new ArgumentOutOfRangeException(nameof(layer), layer.Wave, "unknown wave"),
        };
        if (layer.FrequencyEnd is { } end)
        {
            generator.FrequencyEnd = end;
            // Past the end of the layer, so the glide never restarts within it.
            generator.SweepLengthSecs = layer.Attack + layer.Decay + 0.01;
        }
        generator.Read(buffer.AsSpan());
        if (layer.LowPass is { } low) LowPass(buffer, low, layer.LowPassEnd ?? low);
        if (layer.HighPass is { } high)
        {
            var filter = BiQuadFilter.HighPassFilter(SampleRate, high, FilterQ);
            for (var i = 0; i < buffer.Length; i++) buffer[i] = filter.Transform(buffer[i]);
        }

        var attack = Samples(layer.Attack);
        var decay = Math.Max(1, count - attack);
        var start = Samples(layer.Delay);
        for (var i = 0; i < count; i++)
        {
            var envelope = i < attack ? (float)i / attack : MathF.Exp(-DecayToSilence * (i - attack) / decay);
            var at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                at %= mix.Length;
            }
            mix[at] += layer.Gain * envelope * buffer[i];
        }
    }

    /// <summary>A low-pass whose cut-off glides exponentially from <paramref name="from"/> to <paramref name="to"/> hertz.</summary>
    private static void LowPass(float[] buffer, float from, float to)
    {
        var filter = BiQuadFilter.LowPassFilter(SampleRate, from, FilterQ);
        for (var block = 0; block < buffer.Length; block += FilterBlock)
        {
            if (from != to)
            {
                var t = (float)block / buffer.Length;
                filter.SetLowPassFilter(SampleRate, from * MathF.Pow(to / from, t), FilterQ);
            }
            var end = Math.Min(buffer.Length, block + FilterBlock);
            for (var i = block; i < end; i++) buffer[i] = filter.Transform(buffer[i]);
        }
    }

    private static void Normalise(float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var s in mix) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (!(loudest > 0f)) return;
        var scale = peak / loudest;
        for (var i = 0; i < mix.Length; i++) mix[i] *= scale;
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);
}
