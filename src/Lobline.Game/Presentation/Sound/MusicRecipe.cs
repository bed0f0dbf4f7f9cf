namespace Lobline.Game.Presentation.Sound;

/// <summary>The music loop: its lines played together at <see cref="Bpm"/> beats a minute, <see cref="StepsPerBeat"/>
/// steps a beat, scaled so that the loudest sample is <see cref="Peak"/>. Every line has the same number of steps.</summary>
public sealed record MusicRecipe(string Name, float Bpm, int StepsPerBeat, float Peak, IReadOnlyList<MusicLine> Lines)
{
    public int StepCount => Lines.Count == 0 ? 0 : Lines[0].Steps.Count;

    /// <summary>Seconds a step lasts.</summary>
    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    /// <summary>Seconds the loop lasts.</summary>
    public float Duration => StepCount * StepSeconds;
}
