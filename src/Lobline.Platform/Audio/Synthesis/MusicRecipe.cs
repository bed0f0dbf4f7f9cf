namespace Lobline.Platform.Audio.Synthesis;

/// <summary>A music loop: its lines played together at <see cref="Bpm"/> beats a minute, <see cref="StepsPerBeat"/>
/// steps a beat, scaled so that the loudest sample is <see cref="Peak"/> (0 to 1). Every line has the same number of
/// steps.</summary>
public sealed record MusicRecipe(float Bpm, int StepsPerBeat, float Peak, IReadOnlyList<MusicLine> Lines)
{
    /// <summary>Steps in the loop (those of its first line).</summary>
    public int StepCount => Lines.Count == 0 ? 0 : Lines[0].Steps.Count;

    /// <summary>Seconds a step lasts.</summary>
    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    /// <summary>Seconds the loop lasts.</summary>
    public float Duration => StepCount * StepSeconds;
}
