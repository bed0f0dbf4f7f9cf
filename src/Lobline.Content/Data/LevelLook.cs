using Lobline.Game.Presentation;
using Lobline.Platform.Mathematics;

namespace Lobline.Content.Data;

/// <summary>The colours that make a level recognisable at a glance: its sky, fog, far field and trim, and the colour
/// theme its backdrop, ground and camera take (<see cref="Ground"/> is the theme's ground colour).</summary>
public sealed record LevelLook(ColorData Theme, Color GroundFar, Color SkyTop, Color SkyBottom, Color Accent, Color Fog)
{
    public Color Ground => Theme.GroundBase;
}
