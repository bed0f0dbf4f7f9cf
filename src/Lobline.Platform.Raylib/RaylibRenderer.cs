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
    // round shapes smaller than these on screen are drawn with fewer triangles (a speck of a few pixels as a box),
    // and smaller than a pixel not at all
    private const float CoarseBelowPixels = 48f;
    private const float TinyBelowPixels = 14f;
    private const float SpeckBelowPixels = 5f;
    private const float UnseenBelowPixels = 0.75f;
    // a sphere about the origin holding any unit primitive (the two-metre cylinder's rim is the farthest point),
    // in units of the primitive's largest axis
    private const float BoundingRadius = 1.12f;
    // sorts after every other batch key
    private const ulong BackdropLast = 1ul << 40;

    private readonly MeshLibrary _meshes = new();
    private readonly SceneMaterials _materials = new();
    private readonly UiPainter _ui = new();
    private readonly List<Vector3> _lineVertices = new(1024);
    private readonly List<int> _stripStarts = new(64);
    private readonly List<Vector3> _renderPoints = new(256);
    private ulong[] _keys = new ulong[1024];
    private Matrix4x4[] _transforms = new Matrix4x4[1024];
    // without a multisampled surface the scene goes through a smoothing pass instead
    private readonly EdgeSmoothing? _smoothing = GlSurface.Samples() > 1 ? null : new EdgeSmoothing();
    private readonly ShadowMap _shadowMap = new();
    private readonly ViewVolume _view = new();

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
        // the rasteriser starts on the scene while the interface is submitted
        GlSurface.Flush();
        _ui.Paint(list.Ui, list.ScreenHeight > 0 ? list.ScreenHeight : height);
    }

    /// <summary>Draws the depth of every shadow caster inside the light's box, copies of one mesh in one draw, each
    /// shape as finely as it is large in the map's texels (the camera sees the ground at about the map's density).</summary>
    private unsafe void DrawShadowCasters(DrawList list, in CameraView view)
    {
        WorldToRenderSpace.Camera(view.Position, view.Rotation, out var eye, out var target, out var up);
        var corners = new ViewCorners(target - eye, up, FieldOfView(view), (float)GetScreenWidth() / Math.Max(1, GetScreenHeight()));
        _shadowMap.Begin(eye, target - eye, RenderLightDirection(view), corners);
        var count = 0;
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(list.Meshes))
        {
            if (!draw.CastsShadow) continue;
            var world = _meshes.Local(draw.Mesh) * WorldToRenderSpace.Matrix(draw.World);
            var size = LargestAxis(world);
            if (!_shadowMap.Covers(world.Translation, size * BoundingRadius)) continue;
            if (count == _keys.Length)
            {
                Array.Resize(ref _keys, count * 2);
                Array.Resize(ref _transforms, count * 2);
            }
            // only depth counts: shapes go by mesh and detail alone
            _keys[count] = (ulong)draw.Mesh << 8 | (uint)Detail(size / ShadowMap.TexelMetres);
            _transforms[count] = Matrix4x4.Transpose(world);
            count++;
        }
        Array.Sort(_keys, _transforms, 0, count);
        for (var start = 0; start < count;)
        {
            var end = start + 1;
            while (end < count && _keys[end] == _keys[start]) end++;
            ref readonly var mesh = ref _meshes.Mesh((PrimitiveMesh)(_keys[start] >> 8), (int)(_keys[start] & 0xff));
            fixed (Matrix4x4* first = &_transforms[start])
                DrawMeshInstanced(mesh, _materials.Casters, first, end - start);
            start = end;
        }
        ShadowMap.End();
    }

    private static float FieldOfView(in CameraView view) =>
        view.FieldOfView is > 0f and < 180f ? view.FieldOfView : DefaultFieldOfViewDegrees;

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
        var fieldOfView = FieldOfView(view);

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
        _view.Set(eye, target - eye, up, fieldOfView, (float)GetScreenWidth() / Math.Max(1, GetScreenHeight()));
        var meshes = CollectionsMarshal.AsSpan(list.Meshes);
        DrawOpaque(meshes, eye, pixelsPerRadian);
        // the rasteriser starts on the opaque scene while the rest is submitted
        GlSurface.Flush();

        // translucent meshes test depth against the opaque scene but do not hide one another
        Rlgl.DisableDepthMask();
        DrawTranslucent(meshes, eye, pixelsPerRadian);
        DrawLines(list, eye);
        Rlgl.EnableDepthMask();

        EndMode3D();
        if (shadows) ShadowMap.Unbind();
    }

    /// <summary>Opaque meshes in as few draws as there are kinds of them: the draws are sorted by mesh, detail and
    /// shading, and each run of equal ones goes to the GPU as one instanced draw, each copy with its own colour.
    /// Software OpenGL pays much per draw, so a crowd of figures made of a dozen parts each costs a dozen draws
    /// instead of thousands.</summary>
    private void DrawOpaque(ReadOnlySpan<MeshDraw> meshes, Vector3 eye, float pixelsPerRadian)
    {
        var backdropPixels = GetScreenHeight() * 0.5f;
        var count = 0;
        var surfaced = false;
        foreach (ref readonly var draw in meshes)
        {
            if (draw.Color.A < OpaqueAlpha) continue;
            // a mesh with its own colours out of the light or at its foot is drawn by itself, after the batches
            if (HasSurface(draw))
            {
                surfaced = true;
                continue;
            }
            if (!Visible(draw, eye, pixelsPerRadian, out var world, out var detail, out var pixels)) continue;
            Add(ref count, draw, world, detail);
            // the ground and other shapes as large as the view go last, so the pixels the crowd covers fail the
            // depth test before they are lit instead of being lit twice
            if (pixels >= backdropPixels) _keys[count - 1] |= BackdropLast;
        }
        Array.Sort(_keys, _transforms, 0, count);
        DrawRuns(count);
        if (!surfaced) return;
        foreach (ref readonly var draw in meshes)
            if (draw.Color.A >= OpaqueAlpha && HasSurface(draw) && Visible(draw, eye, pixelsPerRadian, out var world, out var detail, out _))
                DrawOne(draw, world, detail);
    }

    /// <summary>Translucent meshes in list order, each run of neighbours of one kind as one instanced draw (copies are
    /// drawn in order within a draw, so the blending comes out the same).</summary>
    private void DrawTranslucent(ReadOnlySpan<MeshDraw> meshes, Vector3 eye, float pixelsPerRadian)
    {
        var count = 0;
        foreach (ref readonly var draw in meshes)
        {
            if (draw.Color.A >= OpaqueAlpha || draw.Color.A <= 0f) continue;
            if (!Visible(draw, eye, pixelsPerRadian, out var world, out var detail, out _)) continue;
            if (!HasSurface(draw))
            {
                Add(ref count, draw, world, detail);
                continue;
            }
            DrawRuns(count);
            count = 0;
            DrawOne(draw, world, detail);
        }
        DrawRuns(count);
    }

    private static bool HasSurface(in MeshDraw draw) => !draw.Unlit && (draw.Dim.A > 0f || draw.Gradient.A > 0f);

    /// <summary>Whether any of <paramref name="draw"/> may show on screen, with its render-space matrix, its size on
    /// screen and the detail that size calls for.</summary>
    private bool Visible(in MeshDraw draw, Vector3 eye, float pixelsPerRadian, out Matrix4x4 world, out int detail, out float pixels)
    {
        world = _meshes.Local(draw.Mesh) * WorldToRenderSpace.Matrix(draw.World);
        pixels = ScreenDiameter(world, eye, pixelsPerRadian);
        detail = Detail(pixels);
        return pixels >= UnseenBelowPixels && _view.Overlaps(world.Translation, LargestAxis(world) * BoundingRadius);
    }

    private void Add(ref int count, in MeshDraw draw, in Matrix4x4 world, int detail)
    {
        if (count == _keys.Length)
        {
            Array.Resize(ref _keys, count * 2);
            Array.Resize(ref _transforms, count * 2);
        }
        _keys[count] = (ulong)draw.Mesh << 8 | (uint)detail << 1 | (draw.Unlit ? 1u : 0u);
        var c = draw.Color.ToRaylib();
        _transforms[count] = SceneMaterials.Tinted(world, new Vector4(c.R, c.G, c.B, c.A) / 255f);
        count++;
    }

    /// <summary>Draws the first <paramref name="count"/> collected copies, each run of equal keys in one draw.</summary>
    private unsafe void DrawRuns(int count)
    {
        for (var start = 0; start < count;)
        {
            var key = _keys[start];
            var end = start + 1;
            while (end < count && _keys[end] == key) end++;
            var primitive = (PrimitiveMesh)((key & ~BackdropLast) >> 8);
            var unlit = (key & 1) != 0;
            var detail = (int)((key >> 1) & 0x7f);
            ref readonly var mesh = ref _meshes.Mesh(primitive, detail);
            fixed (Matrix4x4* first = &_transforms[start])
                DrawMeshInstanced(mesh, _materials.ForInstances(unlit, small: detail > 0), first, end - start);
            start = end;
        }
    }

    private static int Detail(float pixels) =>
        pixels >= CoarseBelowPixels ? 0 : pixels >= TinyBelowPixels ? 1 : pixels >= SpeckBelowPixels ? 2 : MeshLibrary.Speck;

    /// <summary>The length of the longest axis of <paramref name="world"/>: how large a unit primitive under it is.</summary>
    private static float LargestAxis(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
        new Vector3(world.M31, world.M32, world.M33).LengthSquared()));

    private void DrawOne(in MeshDraw draw, in Matrix4x4 world, int detail)
    {
        if (!draw.Unlit) _materials.SetSurface(Rgba(draw.Dim), Rgba(draw.Gradient));
        // Raylib's matrix layout is the transpose of System.Numerics'
        DrawMesh(_meshes.Mesh(draw.Mesh, detail), _materials.For(draw.Unlit, draw.Color.ToRaylib()), Matrix4x4.Transpose(world));
    }

    /// <summary>Roughly how many pixels tall a unit primitive under <paramref name="world"/> looks (its largest axis).</summary>
    private static float ScreenDiameter(in Matrix4x4 world, Vector3 eye, float pixelsPerRadian)
    {
        var size = LargestAxis(world);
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

    /// <summary>Releases what it made on the GPU (meshes, materials and shaders, the shadow map, the interface's fonts and textures); call it before the window closes.</summary>
    public void Dispose()
    {
        _ui.Dispose();
        _smoothing?.Dispose();
        _shadowMap.Dispose();
        _materials.Dispose();
        _meshes.Dispose();
    }
}
