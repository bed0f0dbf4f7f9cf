using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>An enemy that a multiplying gate can copy: copies are never main and head where the main one heads.</summary>
public interface IMultiplieble
{
    /// <summary>False for copies made by a gate.</summary>
    bool IsMain { get; set; }

    /// <summary>The transform a gate copies.</summary>
    Transform MultipliebleTransform { get; }

    /// <summary>Makes this a copy of <paramref name="main"/>.</summary>
    void Multiply(IMultiplieble main);
}
