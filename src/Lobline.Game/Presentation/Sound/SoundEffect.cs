using Lobline.Platform.Audio.Synthesis;

namespace Lobline.Game.Presentation.Sound;

/// <summary>One effect the game plays: its name, how it is made, and how it is played: at most <see cref="Voices"/>
/// plays sound at once, each with its pitch varied by up to <see cref="PitchVariation"/> (a fraction, 0 to 0.5).</summary>
public sealed record SoundEffect(string Name, SoundRecipe Recipe, int Voices = 4, float PitchVariation = 0f);
