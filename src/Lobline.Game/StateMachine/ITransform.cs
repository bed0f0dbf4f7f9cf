using Lobline.Platform.Core;

namespace Lobline.Game.StateMachine;

/// <summary>Something that acts upon a body: a state or transition whose controlled body is usually not the entity
/// that carries it (an enemy's states sit on child entities and move the enemy's root).</summary>
public interface ITransform
{
    /// <summary>The controlled body, or null when there is none.</summary>
    Transform? transform { get; set; }
}
