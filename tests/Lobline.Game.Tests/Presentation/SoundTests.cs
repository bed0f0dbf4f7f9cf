/*
 * Makes the sounds from the shipped recipe file in memory and measures their samples, so no audio
 * device is needed. Book is read once and supplies both the names for the per-effect test and the
 * recipes that the synthesizer turns into clips. Single clips are checked for length, peak and
 * fade, and the mixer is then loaded with many blasts over the music to find the loudest sample.
 * The last two tests cover the registration of sounds in a headless engine and the error text for
 * a damaged recipe file.
 */
using Lobline.Content;
using Lobline.Content.Data;
using Lobline.Game.Presentation.Sound;
using Lobline.Platform.Audio;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The shipped sounds made from their recipes and checked as data, and the mix of many at once.</summary>
public class SoundTests
{
    private static readonly SoundBook Book = SoundContent.Read();

    /// <summary>
    /// Yields one case per effect in the recipe file, so an effect added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EffectNames() => new(Book.Effects.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_lasts_its_recipe_peaks_below_clipping_and_is_not_silent(string name)
    {
        var recipe = Book.Find(name)!;
        var clip = SoundSynth.Make(recipe);

        Assert.Equal(recipe.Duration, clip.Duration, 0.001f);
        Assert.InRange(clip.Duration, 0.02f, 2f);
        Assert.Equal(recipe.Peak, clip.Peak, 3);
        Assert.True(clip.Peak < 0.96f, $"{name} peaks at {clip.Peak}");
        Assert.True(clip.Rms > 0.02f, $"{name} is nearly silent (RMS {clip.Rms})");
        // It dies away rather than stopping dead: the last hundredth of a second is quiet.
        var tail = clip.Samples[^(AudioMixer.SampleRate / 100)..];
        var tailPeak = 0f;
        foreach (var s in tail) tailPeak = MathF.Max(tailPeak, MathF.Abs(s));
        // The limit grows with the clip's own peak, plus a small allowance for quiet clips: a peak
        // of 0.5 allows a tail of 0.035.
        Assert.True(tailPeak < 0.05f * clip.Peak + 0.01f, $"{name} ends at {tailPeak}");
    }

    [Fact]
    public void The_music_is_a_quiet_loop_of_whole_bars_that_joins_up_without_a_click()
    {
        var music = SoundSynth.Make(Book.Music);
        Assert.Equal(Book.Music.Duration, music.Duration, 0.001f);
        // A bar is four beats, so with two steps to a beat the step count would have to be a
        // multiple of 8.
        Assert.Equal(0, Book.Music.StepCount % (Book.Music.StepsPerBeat * 4));
        Assert.InRange(music.Peak, 0.05f, 0.3f);
        Assert.True(music.Rms > 0.01f, $"RMS {music.Rms}");
        // The jump from the last sample to the first is no bigger than a step between neighbours inside the loop.
        var samples = music.Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the loop's seam clicks");
    }

    [Fact]
    public void Twenty_blasts_of_every_kind_at_once_over_the_music_do_not_clip()
    {
        var mixer = new AudioMixer();
        // Each blast is registered with its recipe's own voice count, so the load on the mixer
        // follows the limits the recipes set.
        var blasts = Book.Effects.Where(e => e.Name.StartsWith(GameSounds.BlastPrefix, StringComparison.Ordinal))
            .Select(e => mixer.Add(SoundSynth.Make(e), e.Voices)).ToList();
        mixer.PlayMusic(mixer.Add(SoundSynth.Make(Book.Music), 1));
        var block = new float[512];
        var loudest = 0f;
        // Blasts start in the first 40 blocks only, which makes 20 rounds. The remaining blocks
        // let them ring out, so a late peak is caught too.
        for (var b = 0; b < 200; b++)
        {
            // Every kind goes off every other block (about 23 ms) over the first half second.
            if (b < 40 && b % 2 == 0)
                foreach (var id in blasts) mixer.Play(id, 1f, 1f + 0.05f * (b % 4));
            mixer.Render(block);
            foreach (var s in block) loudest = MathF.Max(loudest, MathF.Abs(s));
        }
        // The lower bound matters as well: a mixer that put out silence would pass the upper one.
        Assert.InRange(loudest, 0.5f, AudioMixer.Ceiling);
    }

    [Fact]
    public void A_headless_game_registers_its_sounds_but_makes_none()
    {
        using var engine = new Engine();
        var game = GameContent.Install(engine);

        Assert.False(engine.Audio.IsAudible);
        // The extra one is the music, which is registered alongside the effects.
        Assert.Equal(Book.Effects.Count + 1, engine.Audio.SoundNames.Count());
        Assert.Equal(Book.Music.Name, engine.Audio.Music);
        Assert.All(GameSounds.Required, name => Assert.True(engine.Audio.IsRegistered(name), name));
        // Every missile either has its own blast or falls back to the bomb's.
        Assert.All(game.Economy.Missiles.Missiles, m => Assert.True(engine.Audio.IsRegistered(GameSounds.BlastFor(engine.Audio, m.Name))));
    }

    /// <summary>
    /// Each row swaps one fragment of the shipped file for a faulty one. The expected entry shows
    /// how closely the fault is located: a renamed effect is reported against the whole effects
    /// list, a bad wave setting against its layer, counted from 0, and bad notes against their
    /// music line.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"coin\"", "\"name\": \"coins\"", "top level", "effects")]
    [InlineData("\"wave\": \"square\", \"frequency\": 230", "\"wave\": \"square\", \"frequency\": 230, \"frequencyEnd\": 100", "effects[8].layers[0]", "frequencyEnd")]
    [InlineData("\"name\": \"whoosh\", \"peak\": 0.3", "\"name\": \"whoosh\", \"peak\": 1.3", "effects[1] (\"whoosh\")", "peak")]
    [InlineData("\"wave\": \"pinkNoise\", \"attack\": 0.18", "\"wave\": \"pinkNoise\", \"frequency\": 300, \"attack\": 0.18", "effects[1].layers[0]", "frequency")]
    [InlineData("\"steps\": \"A2 - - -", "\"steps\": \"H2 - - -", "music.lines[0]", "steps")]
    [InlineData("\"steps\": \"A4 C5 E5 C5", "\"steps\": \"A4 C5 E5", "music.lines[1]", "steps")]
    public void A_bad_recipe_names_the_file_the_entry_and_the_field(string find, string replace, string entry, string field)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.DataDirectory, SoundContent.FileName));
        // Guards the replacement: if the fragment were no longer in the file, Replace would change
        // nothing and the test would fail for a misleading reason.
        Assert.Contains(find, text);
        var e = Assert.Throws<ContentException>(() => SoundContent.Read(JsonContent.Parse(text.Replace(find, replace), SoundContent.FileName)));
        // Fixes the order of file, entry and field at the start of the message, and leaves the
        // wording of the reason after them free.
        Assert.StartsWith($"{SoundContent.FileName}: {entry}: field '{field}': ", e.Message);
    }
}
