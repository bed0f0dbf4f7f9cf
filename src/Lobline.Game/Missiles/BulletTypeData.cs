using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>Marks an enemy's bullet, so that contact filters can tell bullets apart.</summary>
public sealed class BulletTypeData : Component;
