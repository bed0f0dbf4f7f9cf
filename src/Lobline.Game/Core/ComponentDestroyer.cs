using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Destroys one component on demand, leaving its entity in place.</summary>
public class ComponentDestroyer : Component
{
    private Component? _component;

    public Component? Component
    {
        get => _component;
        set => _component = value;
    }

    public void DestroyComponent()
    {
        if (_component is { IsDestroyed: false }) _component.Destroy();
    }
}
