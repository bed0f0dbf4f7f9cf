using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Something a multiplying gate can copy. It is main until it passes a gate; copies are never main.</summary>
public abstract class Multiplieble : Component
{
    private bool _isMain = true;

    /// <summary>True until a gate copies it.</summary>
    public bool IsMain => _isMain;

    /// <summary>Makes this (a fresh copy) follow <paramref name="main"/>, the one it was copied from.</summary>
    public abstract void Multiply(Multiplieble main);

    /// <summary>Marks this as copied: a gate copies it no more.</summary>
    public void MakeNonMain() => _isMain = false;
}
