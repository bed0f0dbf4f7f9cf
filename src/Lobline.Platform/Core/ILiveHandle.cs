namespace Lobline.Platform.Core;

/// <summary>A handle to work the engine runs for its owner (a tween, a body's place in a physics world): a clone of
/// the owner starts without it and makes its own.</summary>
public interface ILiveHandle;
