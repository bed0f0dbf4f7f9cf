using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Makes a missile set alight the burnable things (<see cref="IInflammable"/> on their tagged parent) it
/// passes through.</summary>
public sealed class Pyro : Component
{
    /// <summary>Sets alight the tagged parent of what it entered, if that can burn.</summary>
    protected override void OnTriggerEntered(Component other) =>
        other.Transform.GetParentWithTag().Entity.GetComponent<IInflammable>()?.Burn();
}
