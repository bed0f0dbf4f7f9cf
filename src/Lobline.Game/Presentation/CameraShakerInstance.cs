using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>An authored shake that scene wiring can set off.</summary>
public sealed class CameraShakerInstance : Component
{
    private CameraShakeData? _data;

    public CameraShakeData? Data { get => _data; set => _data = value; }

    public void Shake()
    {
        if (_data is not null) CameraShakeManager.Instance?.Shake(_data);
    }
}
