using Lobline.Platform.Rendering;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Makes its sky material the scene's sky when created: the main camera then clears to the sky's gradient
/// ("_Color" at the zenith, "_ColorGradient" at the horizon) instead of its clear colour.</summary>
public sealed class SkyboxSetter : Component
{
    private Material? _skybox;

    /// <summary>The sky material.</summary>
    public Material? Skybox { get => _skybox; set => _skybox = value; }

    /// <summary>Makes the sky material the scene's sky.</summary>
    protected override void OnCreated()
    {
        if (_skybox is null || Scene.FindFirst<SceneLighting>() is not { } lighting) return;
        lighting.SkyTop = _skybox.Color;
        lighting.SkyBottom = _skybox.HasColor(Material.GradientColor) ? _skybox.GetColor(Material.GradientColor) : _skybox.Color;
        lighting.Sky = true;
    }
}
