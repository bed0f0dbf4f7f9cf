using Lobline.Platform.Mathematics;

namespace Lobline.Content.Data;

/// <summary>The colours that make a level recognisable at a glance.</summary>
public sealed record LevelLook(Color Ground, Color GroundFar, Color SkyTop, Color SkyBottom, Color Accent, Color Fog);
