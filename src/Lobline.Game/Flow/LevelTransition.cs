namespace Lobline.Game.Flow;

/// <summary>A prepared level change: calling it loads one level's scene.</summary>
public delegate void LevelTransition();
