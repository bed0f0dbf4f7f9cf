using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A perspective camera at its entity's world pose, looking along +Z. The first enabled camera of the engine's
/// active scene is its main camera. Projection helpers are pure math, usable without a window.</summary>
public sealed class Camera : Component
{
    /// <summary>The viewport shape (width over height) the game's views are authored for: portrait 9:16.</summary>
    public const float ReferenceAspect = 9f / 16f;

    /// <summary>Vertical field of view in degrees, as authored for a <see cref="ReferenceAspect"/> viewport.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The vertical field of view, degrees, used for a viewport of <paramref name="aspect"/> (width over
    /// height): the authored one for the reference shape and anything wider (a landscape window sees more at the
    /// sides); a narrower viewport gets a wider one, so that everything the reference shape shows across still fits.</summary>
    public float FieldOfViewFor(float aspect) => FieldOfViewFor(aspect, FieldOfView);

    private static float FieldOfViewFor(float aspect, float fieldOfView)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect) || aspect >= ReferenceAspect) return fieldOfView;
        var tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f) * ReferenceAspect / aspect;
        return 2f * MathF.Atan(tan) / MathUtil.Deg2Rad;
    }
    /// <summary>Near clip distance, metres.</summary>
    public float Near { get; set; } = 0.1f;
    /// <summary>Far clip distance, metres.</summary>
    public float Far { get; set; } = 500f;
    /// <summary>The colour behind everything when the scene draws no sky.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The main camera of <paramref name="engine"/>: its first enabled camera in the active scene, else any of
    /// its enabled cameras; null when it has none.</summary>
    public static Camera? MainOf(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Camera? any = null;
        foreach (var c in EnabledCameras.For(engine).Cameras)
        {
            if (c.IsDestroyed) continue;
            if (c.Scene == engine.Scenes.ActiveScene) return c;
            any ??= c;
        }
        return any;
    }

    /// <summary>Becomes a candidate for its engine's <see cref="MainOf"/>.</summary>
    protected internal override void OnEnabled() => EnabledCameras.For(Engine).Cameras.Add(this);
    /// <summary>Stops being a candidate for its engine's <see cref="MainOf"/>.</summary>
    protected internal override void OnDisabled() => EnabledCameras.For(Engine).Cameras.Remove(this);

    /// <summary>World-to-view matrix (System.Numerics row-vector convention; view space looks along +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>The pose the camera rests at, without shakes or blends (set by whatever places it at rest; null while
    /// nothing has). What play decides by what the camera shows, it decides by this pose, so that how the camera
    /// moves on screen (shakes, glides between views, or cuts instead) never changes what happens.</summary>
    public CameraPose? RestPose { get; set; }

    /// <summary><see cref="RestPose"/>, or the camera's pose now while there is none.</summary>
    public CameraPose SettledPose => RestPose ?? new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Projects a world point to the viewport: X and Y from 0 to 1 (origin bottom-left), Z the distance in
    /// front of the camera in metres (negative behind it).</summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect) =>
        WorldToViewport(world, aspect, new CameraPose(Transform.Position, Transform.Rotation, FieldOfView));

    /// <summary>Projects a world point to the viewport of this camera standing at <paramref name="pose"/>.</summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect, CameraPose pose)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position), out var view);
        var v = Vector3.Transform(world, view);
        if (MathF.Abs(v.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, v.Z);
        var tan = MathF.Tan(FieldOfViewFor(aspect, pose.FieldOfView) * MathUtil.Deg2Rad / 2f);
        var x = v.X / (v.Z * tan * aspect);
        var y = v.Y / (v.Z * tan);
        return new Vector3(0.5f + x / 2f, 0.5f + y / 2f, v.Z);
    }

    /// <summary>A world point to screen pixels (origin bottom-left) for a screen of <paramref name="screen"/> pixels.</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screen)
    {
        var vp = WorldToViewport(world, screen.X / screen.Y);
        return new Vector3(vp.X * screen.X, vp.Y * screen.Y, vp.Z);
    }

    /// <summary>The world-space ray (origin on the camera, unit direction) through a screen pixel (origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screen)
    {
        var aspect = screen.X / screen.Y;
        var tan = MathF.Tan(FieldOfViewFor(aspect) * MathUtil.Deg2Rad / 2f);
        var x = (pixel.X / screen.X * 2f - 1f) * tan * aspect;
        var y = (pixel.Y / screen.Y * 2f - 1f) * tan;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, dir);
    }
}
