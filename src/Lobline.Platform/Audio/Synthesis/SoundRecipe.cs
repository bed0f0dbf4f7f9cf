namespace Lobline.Platform.Audio.Synthesis;

/// <summary>How to make one sound: its layers mixed and scaled so that the loudest sample is <see cref="Peak"/> (0 to 1).</summary>
public sealed record SoundRecipe(IReadOnlyList<SoundLayer> Layers, float Peak)
{
    /// <summary>Seconds: until the last layer has died away.</summary>
    public float Duration => Layers.Count == 0 ? 0f : Layers.Max(l => l.End);
}
