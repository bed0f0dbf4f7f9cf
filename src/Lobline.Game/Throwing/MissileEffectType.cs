using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Names a kind of special effect a missile has on what it touches; kinds are told apart by identity.</summary>
public sealed class MissileEffectType : DataAsset
{
    public MissileEffectType(string name) => Name = name;
}
