namespace Lobline.Game.Core;

/// <summary>A component whose state a copy of its entity carries on with instead of starting its life anew: a gate's
/// copy of a wounded enemy is as wounded, one part-way along its path goes on from there. <see cref="EntityPool.Copy"/>
/// hands each such component of the copy its counterpart in the entity copied.</summary>
public interface ICopiedState
{
    /// <summary>Takes the state of <paramref name="source"/>, the component of the same type at the same place in the
    /// entity copied. Called on the copy as soon as it is made, before its first frame.</summary>
    void CopyStateFrom(ICopiedState source);
}
