using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Marks the entity of the landing circle.</summary>
public sealed class AimCircle : Component;
