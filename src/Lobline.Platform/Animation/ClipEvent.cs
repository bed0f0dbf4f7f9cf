namespace Lobline.Platform.Animation;

/// <summary>A named moment of a clip, seconds from its start.</summary>
internal readonly record struct ClipEvent(float Time, string Name);
