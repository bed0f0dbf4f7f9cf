using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Makes a missile set alight the burnable things (<see cref="IInflammable"/> on their tagged parent) it
/// passes through.</summary>
public sealed class Pyro : Component
{
    protected override void OnTriggerEntered(Component other) =>
        other.Transform.GetParentWithTag().Entity.GetComponent<IInflammable>()?.Burn();
}
