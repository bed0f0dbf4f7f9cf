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

    public GameSettings? Settings { get; set; }
    public CameraShaker? Shaker { get; set; }
    public VirtualCameraBrain? Brain { get; set; }

    /// <summary>The opening sweep's view, left out under reduced motion.</summary>
    public Entity? OpeningView { get; set; }

    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Apply);
        Apply();
    }

    protected override void OnDisabled() => Settings?.Changed.RemoveOwner(this);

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
