/*
 * Synthesises the shipped sound recipes and checks the resulting samples as numbers, so no audio
 * device is needed. One sound book, read once, supplies the effects and music to the tests, which
 * look at single clips, at the loop's seam, at a crowded mix rendered block by block, and at what
 * an engine registers. The last test spoils the recipe text in memory and checks where the reader
 * places the error.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Lobline.Content;
using Lobline.Content.Data;
using Lobline.Game.Presentation.Sound;
using Lobline.Platform.Audio;
using Lobline.Platform.Audio.Synthesis;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The shipped sounds made from their recipes and checked as data, and the mix of many at once.</summary>
public class SoundTests
{
    private static readonly SoundBook Book = SoundContent.Read();

    /// <summary>
    /// Gives each effect its own test case, so a failure names the effect. The music is held apart
    /// from the effects and has its own test.
    /// </summary>
    public static TheoryData<string> EffectNames() => new(Book.Effects.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_lasts_its_recipe_peaks_below_clipping_and_is_not_silent(string name)
    {
        var recipe = Book.Find(name)!.Recipe;
        var clip = SoundSynth.Make(recipe);

        Assert.Equal(recipe.Duration, clip.Duration, 0.001f);
        Assert.InRange(clip.Duration, 0.02f, 2f);
        // Compared to three decimals: the recipe's peak is the level the finished clip must reach,
        // not just an upper limit.
        Assert.Equal(recipe.Peak, clip.Peak, 3);
        Assert.True(clip.Peak < 0.96f, $"{name} peaks at {clip.Peak}");
        // RMS averages over the whole clip, so a single loud spike in near silence passes the peak
        // check but fails here.
        Assert.True(clip.Rms > 0.02f, $"{name} is nearly silent (RMS {clip.Rms})");
        // It dies away rather than stopping dead: the last hundredth of a second is quiet.
        var tail = clip.Samples[^(AudioMixer.SampleRate / 100)..];
        // The limit follows the clip's own loudness plus a small allowance: a clip peaking at 0.3
        // may end at up to 0.05 × 0.3 + 0.01 = 0.025.
        var tailPeak = 0f;
        foreach (var s in tail) tailPeak = MathF.Max(tailPeak, MathF.Abs(s));
        Assert.True(tailPeak < 0.05f * clip.Peak + 0.01f, $"{name} ends at {tailPeak}");
    }

    // The samples each shipped recipe makes (the first 16 hex digits of the SHA-256 of the float samples' bytes).
    // Noise is drawn from a fixed seed, so these hold on every run; a recipe changed on purpose gets its new digest here.
    [Theory]
    [InlineData("throw", "83f2a05a26709ebb")]
    [InlineData("whoosh", "c7c2fc3634a2dd4e")]
    [InlineData("blast.Bomb", "ddd3c27001b1c6ce")]
    [InlineData("blast.Boulder", "76e780e578163031")]
    [InlineData("blast.Cluster", "1c74824fe9be9eb3")]
    [InlineData("blast.Timer", "737ad8901f15c022")]
    [InlineData("blast.Fireball", "7503039ec9dd0802")]
    [InlineData("spear.hit", "14e3451a82423cb5")]
    [InlineData("enemy.hit", "91f689f92285990d")]
    [InlineData("enemy.death", "9002c9b0644ce0b8")]
    [InlineData("coin", "8d94275ea71a9a8e")]
    [InlineData("player.hurt", "c5f45a9b28263acc")]
    [InlineData("ui.click", "1d5297625788468c")]
    [InlineData("purchase", "7d49b91a31757d5e")]
    [InlineData("lootbox.open", "26c8598501c91cce")]
    [InlineData("win", "2c86e0e79e1646d6")]
    [InlineData("lose", "2c7943b65807202d")]
    [InlineData("music", "46f6d94a52a83e49")]
    public void Every_recipe_makes_the_samples_it_made_before(string name, string digest)
    {
        var clip = name == Book.MusicName ? SoundSynth.Make(Book.Music) : SoundSynth.Make(Book.Find(name)!.Recipe);
        // Hashes the floats' raw bytes, so a change to even one bit of one sample gives another
        // digest. The hex comes out in upper case and is lowered to match the listed values.
        var made = Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples)))[..16].ToLowerInvariant();
        Assert.True(made == digest, $"'{name}' now makes samples with digest {made}, not {digest}");
    }

    [Fact]
    public void The_music_is_a_quiet_loop_of_whole_bars_that_joins_up_without_a_click()
    {
        var music = SoundSynth.Make(Book.Music);
        Assert.Equal(Book.Music.Duration, music.Duration, 0.001f);
        // A bar is four beats, so the step count must divide by four times the steps per beat. At
        // 2 steps per beat, 64 steps make 8 whole bars, while 60 would leave half a bar over.
        Assert.Equal(0, Book.Music.StepCount % (Book.Music.StepsPerBeat * 4));
        Assert.InRange(music.Peak, 0.05f, 0.3f);
        Assert.True(music.Rms > 0.01f, $"RMS {music.Rms}");
        // The jump from the last sample to the first is no bigger than a step between neighbours inside the loop.
        var samples = music.Samples;
        // The loop's own largest step sets the limit for the seam, so the check adapts to how
        // lively the waveform is.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the loop's seam clicks");
    }

    [Fact]
    public void Twenty_blasts_of_every_kind_at_once_over_the_music_do_not_clip()
    {
        var mixer = new AudioMixer();
        // Picks the blasts by name prefix, so a new one joins the test by itself. Each is added
        // with the voice count from its recipe, as that affects how many can pile up.
        var blasts = Book.Effects.Where(e => e.Name.StartsWith(GameSounds.BlastPrefix, StringComparison.Ordinal))
            .Select(e => mixer.Add(SoundSynth.Make(e.Recipe), e.Voices)).ToList();
        mixer.PlayMusic(mixer.Add(SoundSynth.Make(Book.Music), 1));
        // One block is reused for the whole run, so its samples must be read before the next
        // render.
        var block = new float[512];
        var loudest = 0f;
        // The blasts start in the first 40 blocks; the other 160 let their tails ring out over the
        // music, so a late peak is caught too.
        for (var b = 0; b < 200; b++)
        {
            // Every kind goes off every other block (about 23 ms) over the first half second.
            if (b < 40 && b % 2 == 0)
                foreach (var id in blasts) mixer.Play(id, 1f, 1f + 0.05f * (b % 4));
            mixer.Render(block);
            foreach (var s in block) loudest = MathF.Max(loudest, MathF.Abs(s));
        }
        // The lower bound shows that the mix really got loud; without it, a mixer that rendered
        // silence would pass.
        Assert.InRange(loudest, 0.5f, AudioMixer.Ceiling);
    }

    [Fact]
    public void A_headless_game_registers_its_sounds_but_makes_none()
    {
        using var engine = new Engine();
        var game = GameContent.Install(engine);

        Assert.False(engine.Audio.IsAudible);
        // The one extra name is the music, registered beside the effects.
        Assert.Equal(Book.Effects.Count + 1, engine.Audio.SoundNames.Count());
        Assert.Equal(Book.MusicName, engine.Audio.Music);
        Assert.All(GameSounds.Required, name => Assert.True(engine.Audio.IsRegistered(name), name));
        // Every missile either has its own blast or falls back to the bomb's.
        Assert.All(game.Economy.Missiles.Missiles, m => Assert.True(engine.Audio.IsRegistered(GameSounds.BlastFor(engine.Audio, m.Name))));
    }

    /// <summary>
    /// Each case swaps one piece of the shipped text and names the entry and field to be blamed. A
    /// renamed effect is reported against the whole list, a bad peak against its named effect, and
    /// a bad note or a line one step short against that music line.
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
        // If the shipped recipes no longer hold this text, the replacement would change nothing
        // and the reader would not throw; this fails first and shows which text is missing.
        Assert.Contains(find, text);
        var e = Assert.Throws<ContentException>(() => SoundContent.Read(JsonContent.Parse(text.Replace(find, replace), SoundContent.FileName)));
        // Only the start of the message is fixed, as in: effects[1] ("whoosh"): field 'peak'. The
        // explanation after it can be reworded freely.
        Assert.StartsWith($"{SoundContent.FileName}: {entry}: field '{field}': ", e.Message);
    }
}
