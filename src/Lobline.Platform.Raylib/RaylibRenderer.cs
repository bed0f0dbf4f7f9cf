using System.Numerics;
using System.Runtime.InteropServices;
using Color = Lobline.Platform.Mathematics.Color;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Draws a <see cref="DrawList"/> into the open window: background (sky gradient or clear colour), lit
/// meshes (opaque first, then translucent in list order), polylines, then the UI. Edges are smoothed by the
/// window's multisampling or, where the surface has none, by a filter pass over the 3D scene. Create it after the window is
/// open and dispose it before the window closes; call <see cref="Render"/> between BeginDrawing and EndDrawing.
/// Steady drawing allocates nothing: meshes, materials and buffers are made once.</summary>
public sealed class RaylibRenderer : IDisposable
{
    private const float DefaultFieldOfViewDegrees = 60f;
    private const float OpaqueAlpha = 0.999f;
    // round shapes smaller than this on screen are drawn with fewer triangles
    private const float CoarseBelowPixels = 48f;

    private readonly MeshLibrary _meshes = new();
    private readonly SceneMaterials _materials = new();
    private readonly UiPainter _ui = new();
    private readonly List<Vector3> _lineVertices = new(1024);
    private readonly List<int> _stripStarts = new(64);
    private readonly List<Vector3> _renderPoints = new(256);
    // without a multisampled surface the scene goes through a smoothing pass instead
    private readonly EdgeSmoothing? _smoothing = GlSurface.Samples() > 1 ? null : new EdgeSmoothing();
    private readonly ShadowMap _shadowMap = new();

    /// <summary>Whether the scene's light casts shadows when the scene asks for them (a developer switch for
    /// measuring their cost).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Draws one frame. UI coordinates are taken against <see cref="DrawList.ScreenHeight"/> (pixels),
    /// or the window's height when the list leaves it at 0.</summary>
    public void Render(DrawList list)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        ref readonly var view = ref list.Camera;
        // the shadow map is drawn first: no other off-screen target may be open while it is
        var shadows = list.HasCamera && view.Shadows && ShadowsEnabled;
        if (shadows) DrawShadowCasters(list, view);
        var smooth = _smoothing is not null && list.HasCamera;
        if (smooth) _smoothing!.BeginScene(width, height);

        if (list.HasCamera && view.Sky)
        {
            ClearBackground(view.SkyBottom.ToRaylib());
            SkyGradient.Draw(view, width, height);
        }
        else
        {
            ClearBackground(view.ClearColor.ToRaylib());
        }
        if (list.HasCamera) DrawScene(list, view, shadows);

        if (smooth) _smoothing!.EndScene();
        _ui.Paint(list.Ui, list.ScreenHeight > 0 ? list.ScreenHeight : height);
    }

    /// <summary>Draws every shadow caster's depth as the light sees it.</summary>
    private void DrawShadowCasters(DrawList list, in CameraView view)
    {
        WorldToRenderSpace.Camera(view.Position, view.Rotation, out var eye, out var target, out _);
        _shadowMap.Begin(eye, target - eye, RenderLightDirection(view));
        var caster = _materials.Caster;
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(list.Meshes))
        {
            if (!draw.CastsShadow) continue;
            var world = _meshes.Local(draw.Mesh) * WorldToRenderSpace.Matrix(draw.World);
            DrawMesh(_meshes.Mesh(draw.Mesh, coarse: true), caster, Matrix4x4.Transpose(world));
        }
        _shadowMap.End();
    }

    private static Vector3 RenderLightDirection(in CameraView view)
    {
        var d = WorldToRenderSpace.Point(view.LightDirection);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Vector3.UnitY;
    }

    private void DrawScene(DrawList list, in CameraView view, bool shadows)
    {
        WorldToRenderSpace.Camera(view.Position, view.Rotation, out var eye, out var target, out var up);
        var near = view.Near > 0f ? view.Near : 0.05f;
        var far = view.Far > near ? view.Far : 1000f;
        var fieldOfView = view.FieldOfView is > 0f and < 180f ? view.FieldOfView : DefaultFieldOfViewDegrees;

        var lightDirection = RenderLightDirection(view);
        _materials.SetShadows(shadows, _shadowMap.LightViewProjection, ShadowMap.TexelSize);
        if (shadows) _shadowMap.Bind();
        _materials.SetFrame(lightDirection, Rgb(view.LightColor), Rgb(view.AmbientColor), eye,
            view.Fog, Rgb(view.FogColor), view.FogStart, view.FogEnd);

        // the batch must be flushed before the clip planes change, or earlier draws get the new projection
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(new Camera3D(eye, target, up, fieldOfView, CameraProjection.Perspective));

        var pixelsPerRadian = GetScreenHeight() / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        var meshes = CollectionsMarshal.AsSpan(list.Meshes);
        foreach (ref readonly var draw in meshes)
            if (draw.Color.A >= OpaqueAlpha) DrawOne(draw, eye, pixelsPerRadian);

        // translucent meshes test depth against the opaque scene but do not hide one another
        Rlgl.DisableDepthMask();
        foreach (ref readonly var draw in meshes)
            if (draw.Color.A < OpaqueAlpha && draw.Color.A > 0f) DrawOne(draw, eye, pixelsPerRadian);
        DrawLines(list, eye);
        Rlgl.EnableDepthMask();

        EndMode3D();
        if (shadows) _shadowMap.Unbind();
    }

    private void DrawOne(in MeshDraw draw, Vector3 eye, float pixelsPerRadian)
    {
        var world = _meshes.Local(draw.Mesh) * WorldToRenderSpace.Matrix(draw.World);
        var mesh = _meshes.Mesh(draw.Mesh, coarse: ScreenDiameter(world, eye, pixelsPerRadian) < CoarseBelowPixels);
        if (!draw.Unlit) _materials.SetSurface(Rgba(draw.Dim), Rgba(draw.Gradient));
        // Raylib's matrix layout is the transpose of System.Numerics'
        DrawMesh(mesh, _materials.For(draw.Unlit, draw.Color.ToRaylib()), Matrix4x4.Transpose(world));
    }

    /// <summary>Roughly how many pixels tall a unit primitive under <paramref name="world"/> looks (its largest axis).</summary>
    private static float ScreenDiameter(in Matrix4x4 world, Vector3 eye, float pixelsPerRadian)
    {
        var size = MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var distance = Vector3.Distance(world.Translation, eye);
        return distance <= size ? float.MaxValue : size / distance * pixelsPerRadian;
    }

    private unsafe void DrawLines(DrawList list, Vector3 eye)
    {
        if (list.Lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var allPoints = CollectionsMarshal.AsSpan(list.LinePoints);
        foreach (ref readonly var line in CollectionsMarshal.AsSpan(list.Lines))
        {
            if (line.First < 0 || line.Count < 2 || line.First + line.Count > allPoints.Length) continue;
            _renderPoints.Clear();
            foreach (var p in allPoints.Slice(line.First, line.Count)) _renderPoints.Add(WorldToRenderSpace.Point(p));
            _lineVertices.Clear();
            _stripStarts.Clear();
            LineStrips.Build(CollectionsMarshal.AsSpan(_renderPoints), line.Width, line.DashLength, line.DashOffset, eye,
                _lineVertices, _stripStarts);

            var color = line.Color.ToRaylib();
            var vertices = CollectionsMarshal.AsSpan(_lineVertices);
            fixed (Vector3* first = vertices)
            {
                for (var s = 0; s < _stripStarts.Count; s++)
                {
                    var start = _stripStarts[s];
                    var end = s + 1 < _stripStarts.Count ? _stripStarts[s + 1] : vertices.Length;
                    if (end - start >= 4) DrawTriangleStrip3D(first + start, end - start, color);
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    private static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _ui.Dispose();
        _smoothing?.Dispose();
        _shadowMap.Dispose();
        _materials.Dispose();
        _meshes.Dispose();
    }
}
