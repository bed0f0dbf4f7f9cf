using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A scene's light, sky and fog. The first one in the active scene is used; defaults otherwise.</summary>
public sealed class SceneLighting : Component
{
    public bool Sky { get; set; } = true;
    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);
    public Color SkyBottom { get; set; } = new(0.85f, 0.93f, 1f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.85f, 0.93f, 1f);
    /// <summary>Distances from the camera, metres.</summary>
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 90f;
    /// <summary>World-space direction the light travels in.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);

    internal void Apply(ref CameraView view)
    {
        view.Sky = Sky;
        view.SkyTop = SkyTop;
        view.SkyBottom = SkyBottom;
        view.Fog = Fog;
        view.FogColor = FogColor;
        view.FogStart = FogStart;
        view.FogEnd = FogEnd;
        view.LightDirection = Vector3.Normalize(LightDirection);
        view.LightColor = LightColor;
        view.AmbientColor = Ambient;
    }

    internal static void ApplyDefaults(ref CameraView view)
    {
        view.Sky = false;
        view.Fog = false;
        view.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        view.LightColor = new Color(1f, 0.97f, 0.9f);
        view.AmbientColor = new Color(0.45f, 0.48f, 0.55f);
    }
}
