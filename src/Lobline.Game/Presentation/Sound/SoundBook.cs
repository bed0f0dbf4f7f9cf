using Lobline.Platform.Audio.Synthesis;

namespace Lobline.Game.Presentation.Sound;

/// <summary>Every sound of the game: the effects by name, and the music loop, registered as <see cref="MusicName"/>.</summary>
public sealed record SoundBook(IReadOnlyList<SoundEffect> Effects, string MusicName, MusicRecipe Music)
{
    /// <summary>The effect named <paramref name="name"/>, or null.</summary>
    public SoundEffect? Find(string name) => Effects.FirstOrDefault(e => e.Name == name);
}
