using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Clears the camera's background to the theme's background colour.</summary>
public sealed class CameraColorSetter : ColorSetter
{
    private Camera? _camera;

    /// <summary>The camera whose background is tinted.</summary>
    public Camera? Camera { get => _camera; set => _camera = value; }

    /// <inheritdoc/>
    public override void SetColors(ColorData data)
    {
        if (_camera is not null) _camera.ClearColor = data.Background;
    }
}
