using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Turns the scene's linear distance fog on when created.</summary>
public sealed class FogController : Component
{
    private Color _color;
    private float _minDistance;
    private float _maxDistance;

    /// <summary>The fog's colour.</summary>
    public Color Color { get => _color; set => _color = value; }
    /// <summary>Metres from the camera where the fog starts.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = value; }
    /// <summary>Metres from the camera where the fog is complete.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = value; }

    /// <summary>Turns the scene's fog on with these settings.</summary>
    protected override void OnCreated()
    {
        if (Scene.FindFirst<SceneLighting>() is not { } lighting) return;
        lighting.Fog = true;
        lighting.FogColor = _color;
        lighting.FogStart = _minDistance;
        lighting.FogEnd = _maxDistance;
    }
}
