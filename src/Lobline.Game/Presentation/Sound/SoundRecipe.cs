namespace Lobline.Game.Presentation.Sound;

/// <summary>How to make one effect: its layers mixed and scaled so that the loudest sample is <see cref="Peak"/>
/// (0 to 1); at most <see cref="Voices"/> plays sound at once, each with its pitch varied by up to
/// <see cref="PitchVariation"/>.</summary>
public sealed record SoundRecipe(string Name, IReadOnlyList<SoundLayer> Layers, float Peak, int Voices = 4, float PitchVariation = 0f)
{
    /// <summary>Seconds: until the last layer has died away.</summary>
    public float Duration => Layers.Count == 0 ? 0f : Layers.Max(l => l.End);
}
