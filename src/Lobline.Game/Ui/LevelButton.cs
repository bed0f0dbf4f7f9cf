using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>One button of the level list: plays its level through the list, which lets only a level reached be played.</summary>
public sealed class LevelButton : Component
{
    /// <summary>The list the button belongs to.</summary>
    public LevelList? List { get; set; }

    /// <summary>The level's place in the catalogue, 0-based.</summary>
    public int Index { get; set; }

    /// <summary>Plays the button's level through the list.</summary>
    public void Play() => List?.Play(Index);
}
