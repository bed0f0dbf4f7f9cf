namespace Lobline.Platform.Audio.Synthesis;

/// <summary>One part of a music loop: a note name ("A3", "C#4", "Bb2") or a rest ("-") per step, each note played on
/// <see cref="Wave"/> at <see cref="Gain"/> (1 as made) with its own attack and decay (seconds); notes ring on past
/// their step and past the loop's end, which wraps round to its start.</summary>
public sealed record MusicLine(SoundWave Wave, IReadOnlyList<string> Steps, float Gain, float Attack, float Decay);
