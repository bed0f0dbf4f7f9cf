using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Keeps the level camera to the comfort settings: shakes reach it at the screen-shake strength, and with
/// reduced motion not at all; with reduced motion it also cuts where it would glide (from the opening view, to the win
/// view) and the opening sweep over the arena is left out, the camera standing at its play pose from the start. It
/// notes how far shaking takes the camera from its pose, for the headless summary.</summary>
public sealed class CameraComfort : Component, IRunsWhilePaused
{
    private float? _blendSeconds;

    /// <summary>The settings followed.</summary>
    public GameSettings? Settings { get; set; }
    /// <summary>The level camera's shaker, whose strength follows the screen-shake setting.</summary>
    public CameraShaker? Shaker { get; set; }
    /// <summary>The level camera's brain, which cuts instead of blending under reduced motion.</summary>
    public VirtualCameraBrain? Brain { get; set; }

    /// <summary>The opening sweep's view, left out under reduced motion.</summary>
    public Entity? OpeningView { get; set; }

    /// <summary>Applies the settings now and whenever they change.</summary>
    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Apply);
        Apply();
    }

    /// <summary>Stops following the settings.</summary>
    protected override void OnDisabled() => Settings?.Changed.RemoveOwner(this);

    /// <summary>Notes how far the shake takes the camera this frame, metres.</summary>
    protected override void OnLateFrame()
    {
        if (Shaker is { } shaker) ScreenEffects.For(Engine).NoteShake(shaker.CurrentOffset.Position.Length());
    }

    private void Apply()
    {
        if (Settings is not { } s) return;
        var reduced = s.ReducedMotion;
        if (Shaker is { } shaker) shaker.Strength = reduced ? 0f : s.Shake;
        if (Brain is { } brain)
        {
            _blendSeconds ??= brain.BlendSeconds;
            brain.BlendSeconds = reduced ? 0f : _blendSeconds.Value;
        }
        if (reduced) OpeningView?.SetActive(false);
    }
}
