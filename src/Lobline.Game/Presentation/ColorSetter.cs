using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Something the scene's <see cref="ColorManager"/> tints with the level's theme, once, before the first frame.</summary>
public abstract class ColorSetter : Component
{
    /// <summary>Tints its part of the scene with the theme <paramref name="data"/>.</summary>
    public abstract void SetColors(ColorData data);
}
