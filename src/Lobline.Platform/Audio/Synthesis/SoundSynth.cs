using NAudio.Dsp;
using NAudio.Wave.SampleProviders;

namespace Lobline.Platform.Audio.Synthesis;

/// <summary>Makes sounds from recipes, as mono clips at <see cref="AudioMixer.SampleRate"/>: the waves come from the DSP
/// library's signal generator and the filters are its biquads; the noise, the envelopes and the mix are ours. Each call
/// draws its noise from a source seeded the same way, so a recipe makes the same samples on every run. Making a sound
/// takes time (a few milliseconds a second of sound): hand <see cref="AudioSystem.Register"/> a maker that calls this,
/// and it runs only once a device plays.</summary>
public static class SoundSynth
{
    private const int SampleRate = AudioMixer.SampleRate;

    // Cut-off sweeps recompute the filter this often (samples): fine enough to sound smooth, cheap enough to be instant.
    private const int FilterBlock = 32;

    // A decay reaches −60 dB at its end: e^(−6.9) ≈ 0.001.
    private const float DecayToSilence = 6.9078f;

    private const float FilterQ = 0.7071f;

    // Any fixed seed will do: what matters is that a recipe sounds the same on every run, so that a test can pin it.
    private const int NoiseSeed = 1;

    /// <summary>The samples of <paramref name="recipe"/>, <see cref="SoundRecipe.Duration"/> long.</summary>
    public static SoundClip Make(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var mix = new float[Math.Max(1, Samples(recipe.Duration))];
        var noise = new Random(NoiseSeed);
        foreach (var layer in recipe.Layers) AddLayer(mix, layer, wrap: false, noise);
        Normalise(mix, recipe.Peak);
        return new SoundClip(mix);
    }

    /// <summary>The samples of the loop <paramref name="music"/>, <see cref="MusicRecipe.Duration"/> long; notes that
    /// ring past its end are folded back onto its start, so it loops seamlessly.</summary>
    /// <exception cref="FormatException">A step is neither a note name nor a rest.</exception>
    public static SoundClip Make(MusicRecipe music)
    {
        ArgumentNullException.ThrowIfNull(music);
        var mix = new float[Math.Max(1, Samples(music.Duration))];
        var noise = new Random(NoiseSeed);
        foreach (var line in music.Lines)
        {
            for (var step = 0; step < line.Steps.Count; step++)
            {
                var token = line.Steps[step];
                if (token == MusicNotes.Rest) continue;
                var note = new SoundLayer(line.Wave, line.Decay, MusicNotes.Frequency(token), Gain: line.Gain,
                    Delay: step * music.StepSeconds, Attack: line.Attack);
                AddLayer(mix, note, wrap: true, noise);
            }
        }
        Normalise(mix, music.Peak);
        return new SoundClip(mix);
    }

    /// <summary>Adds <paramref name="layer"/> into <paramref name="mix"/>; with <paramref name="wrap"/> what runs past
    /// the end goes on from the start. Noise layers draw from <paramref name="noise"/> in turn, so two of them differ.</summary>
    private static void AddLayer(float[] mix, SoundLayer layer, bool wrap, Random noise)
    {
        var count = Math.Max(1, Samples(layer.Attack + layer.Decay));
        var buffer = new float[count];
        if (layer.Wave is SoundWave.Noise or SoundWave.PinkNoise) Noise(buffer, noise, pink: layer.Wave == SoundWave.PinkNoise);
        else Tone(buffer, layer);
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

    private static void Tone(float[] buffer, SoundLayer layer)
    {
        var generator = new SignalGenerator(SampleRate, 1) { Frequency = layer.Frequency, Gain = 1 };
        generator.Type = layer.Wave switch
        {
            SoundWave.Sine => layer.FrequencyEnd is null ? SignalGeneratorType.Sin : SignalGeneratorType.Sweep,
            SoundWave.Triangle => SignalGeneratorType.Triangle,
            SoundWave.Square => SignalGeneratorType.Square,
            SoundWave.Saw => SignalGeneratorType.SawTooth,
            _ => throw new ArgumentOutOfRangeException(nameof(layer), layer.Wave, "unknown wave"),
        };
        if (layer.FrequencyEnd is { } end)
        {
            generator.FrequencyEnd = end;
            // Past the end of the layer, so the glide never restarts within it.
            generator.SweepLengthSecs = layer.Attack + layer.Decay + 0.01;
        }
        generator.Read(buffer.AsSpan());
    }

    /// <summary>White noise, uniform in −1 to 1, or pink noise: that white noise through a bank of one-pole low-passes
    /// (−3 dB an octave within a fraction of a decibel over the audible band), scaled by a fifth to about the same range. The library's generator makes the same two, but from a source that cannot be
    /// seeded, so every run would sound a little different and no test could pin the samples.</summary>
    private static void Noise(float[] buffer, Random random, bool pink)
    {
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var white = 2 * random.NextDouble() - 1;
            if (!pink)
            {
                buffer[i] = (float)white;
                continue;
            }
            b0 = 0.99886 * b0 + white * 0.0555179;
            b1 = 0.99332 * b1 + white * 0.0750759;
            b2 = 0.96900 * b2 + white * 0.1538520;
            b3 = 0.86650 * b3 + white * 0.3104856;
            b4 = 0.55000 * b4 + white * 0.5329522;
            b5 = -0.7616 * b5 - white * 0.0168980;
            var sum = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362;
            b6 = white * 0.115926;
            buffer[i] = (float)(sum / 5);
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
