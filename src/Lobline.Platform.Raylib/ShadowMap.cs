using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The directional light's shadow map: a depth texture rendered from the light with an orthographic view of
/// the square of ground the camera looks at. The lit shader compares each fragment's depth from the light with it.
/// Made once per window; the texture is sampled from its own texture unit so mesh materials never unbind it.</summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>The texture unit the lit shader samples the map from.</summary>
    public const int TextureUnit = 10;

    private const int SizePixels = 2048;
    // metres of ground the map covers, and how far back along the light its view starts
    private const float CoverMetres = 64f;
    private const float LightDistance = 80f;
    // metres ahead of the camera, along its view, where the covered square is centred
    private const float CentreAhead = 22f;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    // a depth-only target: Raylib's texture mode takes its size from the colour texture, which stays unloaded
    private readonly RenderTexture2D _target;
    private Matrix4x4 _lightClip;
    private Vector2 _drawnLow;
    private Vector2 _drawnHigh;

    // how far from the eye the view is taken to reach where it never comes down to the ground, metres
    private const float ViewReach = 2f * CoverMetres;
    // texels around a point that its shadow lookup's four filtered taps read
    private const float FilterTexels = 2f;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(SizePixels, SizePixels, false);
        GlSurface.CompareDepthBilinear(_depthTexture);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
            throw new InvalidOperationException("The shadow map's framebuffer is incomplete: the window needs OpenGL 3.3");
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = 0, Width = SizePixels, Height = SizePixels, Mipmaps = 1 },
            Depth = new Texture2D { Id = _depthTexture, Width = SizePixels, Height = SizePixels, Mipmaps = 1 },
        };
    }

    /// <summary>One texel of the map in texture coordinates.</summary>
    public const float TexelSize = 1f / SizePixels;

    /// <summary>One texel of the map on the ground, metres.</summary>
    public const float TexelMetres = CoverMetres / SizePixels;

    /// <summary>The light's view-projection matrix of the last <see cref="Begin"/> (Raylib's layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Starts drawing casters into the map; all vectors in render space. <paramref name="lightDirection"/>
    /// is the unit direction the light travels in; the camera's corners (<paramref name="view"/>) limit what of the map
    /// is drawn and cleared to what the camera can see.</summary>
    public void Begin(Vector3 eye, Vector3 cameraForward, Vector3 lightDirection, in ViewCorners view)
    {
        BeginTextureMode(_target);
        // the square follows the camera's view along the ground, snapped to whole texels so edges do not crawl
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        var centre = new Vector3(eye.X, 0f, eye.Z) + flat * CentreAhead;
        var texel = CoverMetres / SizePixels;
        centre = new Vector3(MathF.Round(centre.X / texel) * texel, 0f, MathF.Round(centre.Z / texel) * texel);
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? -Vector3.UnitZ : Vector3.UnitY;
        Rlgl.SetClipPlanes(1.0, LightDistance * 2.0);
        BeginMode3D(new Camera3D(centre - lightDirection * LightDistance, centre, up, CoverMetres, CameraProjection.Orthographic));
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Raylib's layout is the transpose of System.Numerics'
        _lightClip = Matrix4x4.Transpose(LightViewProjection);
        LimitToView(eye, view);
        Rlgl.ClearScreenBuffers();
        // the casters' back faces go into the map, which keeps lit faces from shadowing themselves
        Rlgl.SetCullFace(0);
    }

    /// <summary>Limits drawing (and the clear) to the texels under what the camera can see. Whatever it sees lies in the
    /// pyramid from the eye to where its corners' rays meet the ground (or as far as the map reaches, for a ray that
    /// never comes down to it), and across the light the pyramid covers the texels its five corners span; a caster
    /// anywhere along the light over those texels still falls into them, and one beside them shades nothing seen. The
    /// rest of the map keeps what an earlier frame drew, which no fragment seen samples.</summary>
    private void LimitToView(Vector3 eye, in ViewCorners view)
    {
        var eyeClip = Vector4.Transform(new Vector4(eye, 1f), _lightClip);
        var low = new Vector2(eyeClip.X, eyeClip.Y);
        var high = low;
        foreach (var ray in view)
        {
            var t = ray.Y < -1e-4f && eye.Y > 0f ? -eye.Y / ray.Y : float.PositiveInfinity;
            var clip = Vector4.Transform(new Vector4(eye + ray * MathF.Min(t, ViewReach / ray.Length()), 1f), _lightClip);
            low = Vector2.Min(low, new Vector2(clip.X, clip.Y));
            high = Vector2.Max(high, new Vector2(clip.X, clip.Y));
        }
        // clip space to texels, with the filter's reach of a texel and a half on each side
        var from = Vector2.Clamp((low * 0.5f + new Vector2(0.5f)) * SizePixels - new Vector2(FilterTexels), Vector2.Zero, new Vector2(SizePixels));
        var to = Vector2.Clamp((high * 0.5f + new Vector2(0.5f)) * SizePixels + new Vector2(FilterTexels), Vector2.Zero, new Vector2(SizePixels));
        var x = (int)MathF.Floor(from.X);
        var y = (int)MathF.Floor(from.Y);
        var width = Math.Max(0, (int)MathF.Ceiling(to.X) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(to.Y) - y);
        // clip space over the drawn texels, for culling casters
        _drawnLow = new Vector2(x, y) / SizePixels * 2f - Vector2.One;
        _drawnHigh = new Vector2(x + width, y + height) / SizePixels * 2f - Vector2.One;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    /// <summary>Whether any of the ball at <paramref name="centre"/> (render space, metres) of
    /// <paramref name="radius"/> metres lies over the texels the last <see cref="Begin"/> draws, across the light
    /// (everything along it fits between the light and the far plane).</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var clip = Vector4.Transform(new Vector4(centre, 1f), _lightClip);
        var reach = radius * 2f / CoverMetres;
        return clip.X + reach >= _drawnLow.X && clip.X - reach <= _drawnHigh.X && clip.Y + reach >= _drawnLow.Y && clip.Y - reach <= _drawnHigh.Y;
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndTextureMode();
    }

    /// <summary>Binds the map for the lit shader's draws of this frame.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTexture(_depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depthTexture);
    }
}
