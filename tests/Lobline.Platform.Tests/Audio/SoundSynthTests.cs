using Lobline.Platform.Audio;
using Lobline.Platform.Audio.Synthesis;

namespace Lobline.Platform.Tests.Audio;

/// <summary>Sounds made from small recipes, each showing one thing the synthesiser promises.</summary>
public class SoundSynthTests
{
    private const int Rate = AudioMixer.SampleRate;

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Sign changes in <paramref name="samples"/>: twice the cycles of a tone.</summary>
    private static int Crossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) count++;
        return count;
    }

    [Fact]
    public void A_layer_is_silent_until_its_delay_rises_over_its_attack_and_dies_away_by_its_end()
    {
        var recipe = new SoundRecipe([new SoundLayer(SoundWave.Square, Decay: 0.2f, Frequency: 500f, Delay: 0.1f, Attack: 0.05f)], Peak: 0.5f);
        var clip = SoundSynth.Make(recipe);
        var s = clip.Samples;

        Assert.Equal((int)MathF.Round(0.35f * Rate), clip.Length);
        Assert.Equal(0.5f, clip.Peak, 4);
        Assert.Equal(0f, Peak(s[..(Rate / 10)]));
        // The attack rises linearly: a fifth of the way in, about a fifth of the peak.
        Assert.InRange(Peak(s[(int)(0.105f * Rate)..(int)(0.11f * Rate)]), 0.08f, 0.12f);
        Assert.InRange(Peak(s[(int)(0.149f * Rate)..(int)(0.151f * Rate)]), 0.48f, 0.5f);
        Assert.True(Peak(s[^(Rate / 100)..]) < 0.01f);
    }

    [Fact]
    public void A_sine_glides_from_its_frequency_to_its_end_and_a_sweeping_low_pass_opens_up()
    {
        var glide = SoundSynth.Make(new SoundRecipe([new SoundLayer(SoundWave.Sine, Decay: 1f, Frequency: 1000f, FrequencyEnd: 250f, Attack: 0f)], 0.5f)).Samples;
        var tenth = Rate / 10;
        // 1000 Hz at the start, 250 Hz at the end: 200 and 50 crossings a tenth of a second.
        Assert.InRange(Crossings(glide[..tenth]), 175, 205);
        Assert.InRange(Crossings(glide[^tenth..]), 45, 75);

        // Noise through a low-pass opening from 200 Hz to 8 kHz crosses zero far more often at the end than at the start.
        var swept = SoundSynth.Make(new SoundRecipe([new SoundLayer(SoundWave.Noise, Decay: 1f, Attack: 0f, LowPass: 200f, LowPassEnd: 8000f)], 0.5f)).Samples;
        Assert.True(Crossings(swept[^tenth..]) > 5 * Crossings(swept[..tenth]));
    }

    [Fact]
    public void A_recipe_makes_the_same_samples_every_time_and_two_noise_layers_are_not_the_same_noise()
    {
        var one = new SoundLayer(SoundWave.PinkNoise, Decay: 0.3f);
        var twice = new SoundRecipe([one, one], 0.5f);
        Assert.Equal(SoundSynth.Make(twice).Samples.ToArray(), SoundSynth.Make(twice).Samples.ToArray());
        // Were both layers drawn alike, they would add up to the one layer, twice as loud: the same after scaling.
        Assert.NotEqual(SoundSynth.Make(new SoundRecipe([one], 0.5f)).Samples.ToArray(), SoundSynth.Make(twice).Samples.ToArray());
    }

    [Fact]
    public void A_music_loop_lasts_its_steps_and_a_note_ringing_past_its_end_wraps_round_to_its_start()
    {
        // Four steps at 120 beats a minute, two a beat: a second. Only the last step plays, and rings on 0.6 s.
        var music = new MusicRecipe(120f, 2, 0.3f, [new MusicLine(SoundWave.Sine, ["-", "-", "-", "A4"], 1f, 0.005f, 0.6f)]);
        var clip = SoundSynth.Make(music);

        Assert.Equal(Rate, clip.Length);
        Assert.Equal(0.3f, clip.Peak, 4);
        Assert.Equal(0f, Peak(clip.Samples[(int)(0.5f * Rate)..(int)(0.75f * Rate)]));
        Assert.True(Peak(clip.Samples[..(Rate / 4)]) > 0.01f, "the note's tail is not heard at the loop's start");
        // A4: 440 cycles a second, 211 crossings in the last 0.24 s.
        Assert.InRange(Crossings(clip.Samples[(int)(0.76f * Rate)..]), 205, 217);
    }

    [Fact]
    public void A_loop_of_rests_is_silence_of_its_length_not_a_failure()
    {
        var clip = SoundSynth.Make(new MusicRecipe(120f, 2, 0.3f, [new MusicLine(SoundWave.Sine, ["-", "-"], 1f, 0.005f, 0.1f)]));
        Assert.Equal(Rate / 2, clip.Length);
        Assert.Equal(0f, clip.Peak);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Db4", 277.18f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("a4", 440f)]
    public void Note_names_give_their_equal_tempered_pitch(string token, float hertz)
    {
        Assert.True(MusicNotes.TryParse(token, out var frequency));
        Assert.Equal(hertz, frequency, 0.01f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("H2")]
    [InlineData("A")]
    [InlineData("A#")]
    [InlineData("A10")]
    [InlineData("Ax4")]
    [InlineData("A-1")]
    public void What_is_not_a_note_name_is_refused(string token) => Assert.False(MusicNotes.TryParse(token, out _));

    [Fact]
    public void A_loop_with_a_step_that_is_no_note_is_refused_by_name()
    {
        var music = new MusicRecipe(120f, 2, 0.3f, [new MusicLine(SoundWave.Sine, ["A4", "H2"], 1f, 0.005f, 0.1f)]);
        Assert.Contains("'H2'", Assert.Throws<FormatException>(() => SoundSynth.Make(music)).Message);
    }
}
