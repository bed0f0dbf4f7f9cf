/*
 * Turns the sound recipes in a JSON file into a SoundBook, and throws at the first rule the data
 * breaks, so a book is returned only when the whole file has passed. Read drives the work: it
 * gathers the effects through ReadEffect, which builds each layer with ReadLayer, then reads the
 * single music loop with ReadMusic. The effects must be complete before the checks on required
 * names and on the music's name, since both search that list. No state is kept between calls.
 */
using Lobline.Game.Presentation.Sound;
using Lobline.Platform.Audio.Synthesis;
using Lobline.Platform.Content;

namespace Lobline.Content.Data;

/// <summary>Reads the recipes of the game's sounds ("sounds.json"): every effect the game plays and the music loop.
/// Only recipes are read here; the sounds are made when a device plays them.</summary>
public static class SoundContent
{
    public const string FileName = "sounds.json";

    // Longer effects would hold a voice for nothing; the music is a loop, not a track.
    private const float MaxEffectSeconds = 4f;
    private const float MaxMusicSeconds = 60f;

    /// <summary>
    /// Without a file given, the one named by FileName is loaded from the content folder; a caller
    /// can pass its own to have it checked by the same rules.
    /// </summary>
    public static SoundBook Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("effects", "music");
        var effects = new List<SoundEffect>();
        foreach (var item in root.Array("effects", minCount: 1))
        {
            var effect = ReadEffect(item);
            // Names are compared exactly, so two that differ only in case count as different
            // sounds.
            if (effects.Exists(e => e.Name == effect.Name)) throw item.Error("name", $"'{effect.Name}' is used by another sound");
            effects.Add(effect);
        }
        // Only absence is an error here: effects beyond the required ones are kept in the book.
        foreach (var name in GameSounds.Required)
            if (!effects.Exists(e => e.Name == name)) throw root.Error("effects", $"has no sound named '{name}', which the game plays");
        var musicEntry = root.Object("music");
        var music = ReadMusic(musicEntry);
        var musicName = musicEntry.String("name");
        if (effects.Exists(e => e.Name == musicName)) throw musicEntry.Error("name", $"'{musicName}' is used by an effect");
        return new SoundBook(effects, musicName, music);
    }

    private static SoundEffect ReadEffect(JsonEntry item)
    {
        item.OnlyFields("name", "peak", "voices", "pitchVariation", "layers");
        var layers = item.Array("layers", minCount: 1).ConvertAll(ReadLayer);
        // Where three numbers follow a field's name, the first is the value used when it is absent
        // and the others its range: voices is 4 if omitted, else 1 to 16. With two numbers there
        // is only a range.
        var effect = new SoundEffect(item.String("name"), new SoundRecipe(layers, item.Float("peak", 0.01f, 0.95f)),
            item.Int("voices", 4, 1, 16), item.Float("pitchVariation", 0f, 0f, 0.5f));
        // Delay, attack and decay are each capped at the limit on their own, so a layer's times
        // can pass one by one and still add up to too much; the finished recipe is measured as
        // well.
        var duration = effect.Recipe.Duration;
        if (duration > MaxEffectSeconds) throw item.Error("layers", $"last {duration:0.##} s; an effect lasts at most {MaxEffectSeconds} s");
        return effect;
    }

    private static SoundLayer ReadLayer(JsonEntry layer)
    {
        layer.OnlyFields("wave", "frequency", "frequencyEnd", "gain", "delay", "attack", "decay", "lowPass", "lowPassEnd", "highPass");
        var wave = layer.Enum<SoundWave>("wave");
        var noise = wave is SoundWave.Noise or SoundWave.PinkNoise;
        if (noise && layer.Has("frequency")) throw layer.Error("frequency", "noise has no frequency; shape it with lowPass and highPass");
        // This also turns away noise with a frequencyEnd, as the check above looks only at
        // frequency.
        if (wave != SoundWave.Sine && layer.Has("frequencyEnd")) throw layer.Error("frequencyEnd", "only a sine glides");
        if (layer.Has("lowPassEnd") && !layer.Has("lowPass")) throw layer.Error("lowPassEnd", "a sweep needs the lowPass it starts from");
        // Noise gets 440 merely to fill the argument, its own frequency having been refused above.
        // The optional glide and filter fields become null when absent, rather than a number.
        return new SoundLayer(
            wave,
            Decay: layer.Float("decay", 0.005f, MaxEffectSeconds),
            Frequency: noise ? 440f : layer.Float("frequency", 20f, 16000f),
            FrequencyEnd: layer.Has("frequencyEnd") ? layer.Float("frequencyEnd", 20f, 16000f) : null,
            Gain: layer.Float("gain", 1f, 0f, 4f),
            Delay: layer.Float("delay", 0f, 0f, MaxEffectSeconds),
            Attack: layer.Float("attack", 0.002f, 0f, MaxEffectSeconds),
            LowPass: layer.Has("lowPass") ? layer.Float("lowPass", 20f, 20000f) : null,
            LowPassEnd: layer.Has("lowPassEnd") ? layer.Float("lowPassEnd", 20f, 20000f) : null,
            HighPass: layer.Has("highPass") ? layer.Float("highPass", 20f, 20000f) : null);
    }

    private static MusicRecipe ReadMusic(JsonEntry music)
    {
        music.OnlyFields("name", "bpm", "stepsPerBeat", "peak", "lines");
        var lines = new List<MusicLine>();
        foreach (var line in music.Array("lines", minCount: 1))
        {
            line.OnlyFields("wave", "gain", "attack", "decay", "steps");
            // Runs of spaces count as one separator, so "A3  -  C#4" gives three steps and columns
            // can be lined up in the file.
            var steps = line.String("steps").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var token in steps)
                if (token != MusicNotes.Rest && !MusicNotes.TryParse(token, out _))
                    throw line.Error("steps", $"'{token}' is not a note name (like A3, C#4 or Bb2) or a rest (-)");
            if (steps.Length == 0) throw line.Error("steps", "needs at least one step");
            // The first line read sets the step count for all the later ones.
            if (lines.Count > 0 && steps.Length != lines[0].Steps.Count)
                throw line.Error("steps", $"has {steps.Length} steps; every line of the loop has {lines[0].Steps.Count}");
            lines.Add(new MusicLine(line.Enum<SoundWave>("wave"), steps, line.Float("gain", 1f, 0f, 4f),
                line.Float("attack", 0.005f, 0f, 2f), line.Float("decay", 0.005f, 8f)));
        }
        var recipe = new MusicRecipe(music.Float("bpm", 30f, 240f), music.Int("stepsPerBeat", 1, 8),
            music.Float("peak", 0.01f, 0.6f), lines);
        // Nothing above limits how many steps a line has, so the loop's length is held down only
        // here.
        if (recipe.Duration > MaxMusicSeconds) throw music.Error("lines", $"last {recipe.Duration:0.#} s; the loop lasts at most {MaxMusicSeconds} s");
        return recipe;
    }
}
