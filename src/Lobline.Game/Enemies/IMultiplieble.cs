using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>An enemy that a multiplying gate can copy: copies are never main and head where the main one heads.</summary>
public interface IMultiplieble
{
    bool IsMain { get; set; }

    Transform MultipliebleTransform { get; }

    /// <summary>Makes this a copy of <paramref name="main"/>.</summary>
    void Multiply(IMultiplieble main);
}
