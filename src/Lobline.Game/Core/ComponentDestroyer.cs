using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Destroys one component on demand, leaving its entity in place.</summary>
public class ComponentDestroyer : Component
{
    private Component? _component;

    /// <summary>The component to destroy; null makes <see cref="DestroyComponent"/> do nothing.</summary>
    public Component? Component
    {
        get => _component;
        set => _component = value;
    }

    /// <summary>Destroys <see cref="Component"/> (at the end of the frame) unless it is missing or already
    /// destroyed.</summary>
    public void DestroyComponent()
    {
        if (_component is { IsDestroyed: false }) _component.Destroy();
    }
}
