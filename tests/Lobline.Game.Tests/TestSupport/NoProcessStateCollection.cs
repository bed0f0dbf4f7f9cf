namespace Lobline.Game.Tests.TestSupport;

/// <summary>The test classes that touch none of the game's process-wide state (the event hubs, the singletons'
/// <c>Instance</c>), neither themselves nor through a rig or a component: data files read, pictures
/// painted, numbers written, replays kept. They run beside the rest of the assembly, which runs one class at a time.</summary>
[CollectionDefinition(Name)]
public sealed class NoProcessStateCollection
{
    public const string Name = "No process-wide state";
}
