using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>One button of the level list: plays its level through the list, which lets only a level reached be played.</summary>
public sealed class LevelButton : Component
{
    public LevelList? List { get; set; }

    /// <summary>The level's place in the catalogue, 0-based.</summary>
    public int Index { get; set; }

    public void Play() => List?.Play(Index);
}
