namespace Lobline.Platform.Animation;

/// <summary>The part of a transform's local pose that a curve drives.</summary>
internal enum PoseChannel
{
    Position,
    Rotation,
    Scale,
}
