using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>An authored shake that scene wiring can set off.</summary>
public sealed class CameraShakerInstance : Component
{
    private CameraShakeData? _data;

    /// <summary>The shake profile set off.</summary>
    public CameraShakeData? Data { get => _data; set => _data = value; }

    /// <summary>Shakes the camera with <see cref="Data"/> through the level's shake manager.</summary>
    public void Shake()
    {
        if (_data is not null) CameraShakeManager.Instance?.Shake(_data);
    }
}
