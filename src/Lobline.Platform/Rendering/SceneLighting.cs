using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A scene's light, sky and fog. The first one in the active scene is used; defaults otherwise.</summary>
public sealed class SceneLighting : Component
{
    /// <summary>Whether the sky gradient is drawn behind the scene (otherwise the camera's clear colour).</summary>
    public bool Sky { get; set; } = true;
    /// <summary>The sky's colour high above the horizon.</summary>
    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);
    /// <summary>The sky's colour at the horizon.</summary>
    public Color SkyBottom { get; set; } = new(0.85f, 0.93f, 1f);
    /// <summary>Whether lit meshes fade into <see cref="FogColor"/> with distance.</summary>
    public bool Fog { get; set; } = true;
    /// <summary>The colour lit meshes fade to beyond <see cref="FogEnd"/>.</summary>
    public Color FogColor { get; set; } = new(0.85f, 0.93f, 1f);
    /// <summary>Distances from the camera, metres.</summary>
    public float FogStart { get; set; } = 30f;
    /// <summary>Distance from the camera in metres from which the fog is full.</summary>
    public float FogEnd { get; set; } = 90f;
    /// <summary>World-space direction the light travels in.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    /// <summary>The directional light's colour, added to <see cref="Ambient"/> on surfaces facing it.</summary>
    public Color LightColor { get; set; } = new(0.55f, 0.51f, 0.44f);
    /// <summary>Light on a surface out of the direct light. Ambient plus light is full light: a surface facing the
    /// light shows its authored colour (sums above 1 are scaled down to 1, so nothing is lit past its colour).</summary>
    public Color Ambient { get; set; } = new(0.47f, 0.5f, 0.58f);
    /// <summary>Whether the light casts real-time shadows in the window.</summary>
    public bool Shadows { get; set; } = true;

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
        view.Shadows = Shadows;
    }

    internal static void ApplyDefaults(ref CameraView view)
    {
        view.Sky = false;
        view.Fog = false;
        view.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        view.LightColor = new Color(0.55f, 0.51f, 0.44f);
        view.AmbientColor = new Color(0.47f, 0.5f, 0.58f);
    }
}
