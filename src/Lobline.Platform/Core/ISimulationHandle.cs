namespace Lobline.Platform.Core;

/// <summary>A handle into a scene's physics world: never copied (the copy's physics components make their own when
/// they join the simulation) and never recorded in a snapshot of an inactive tree.</summary>
public interface ISimulationHandle : ILiveHandle;
