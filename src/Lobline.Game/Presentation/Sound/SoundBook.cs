namespace Lobline.Game.Presentation.Sound;

/// <summary>Every sound of the game as a recipe: the effects by name and the music loop.</summary>
public sealed record SoundBook(IReadOnlyList<SoundRecipe> Effects, MusicRecipe Music)
{
    public SoundRecipe? Find(string name) => Effects.FirstOrDefault(e => e.Name == name);
}
