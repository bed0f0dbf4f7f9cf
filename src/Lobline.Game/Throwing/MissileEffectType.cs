using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Names a kind of special effect a missile has on what it touches; kinds are told apart by identity.</summary>
public sealed class MissileEffectType : DataAsset
{
    /// <summary>An effect kind asset called <paramref name="name"/>.</summary>
    public MissileEffectType(string name) => Name = name;
}
