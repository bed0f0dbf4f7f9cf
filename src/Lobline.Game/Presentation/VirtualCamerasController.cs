using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Makes one of its virtual cameras live (priority 1, the others 0); the camera's brain blends to it.</summary>
public sealed class VirtualCamerasController : Component
{
    private VirtualCamera[] _cameras = [];
    private int _currentIndex;

    /// <summary>The virtual cameras, by index.</summary>
    public VirtualCamera[] Cameras { get => _cameras; set => _cameras = value; }

    /// <summary>The camera made live before the first frame.</summary>
    public int CurrentIndex { get => _currentIndex; set => _currentIndex = value; }

    /// <summary>Makes the camera at the current index live.</summary>
    protected override void OnBeforeFirstFrame() => SetCamera(_currentIndex);

    /// <summary>An index outside the cameras changes nothing.</summary>
    public void SetCamera(int index)
    {
        if (index < 0 || index >= _cameras.Length) return;
        for (var i = 0; i < _cameras.Length; i++) _cameras[i].Priority = i == index ? 1 : 0;
    }
}
