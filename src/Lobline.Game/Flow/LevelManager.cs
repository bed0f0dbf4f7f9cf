using System.Collections;
using Lobline.Game.Core;
using Lobline.Game.Modes;
using Lobline.Game.Services;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>The level scene's manager of level changes: next, previous or restart, each after a delay that a tap
/// cuts short, behind the screen fade.</summary>
public sealed class LevelManager : Component
{
    private LevelDatabase _levelDatabase = null!;
    private float _transitionDelay = 5f;
    private LevelTransition? _transition;

    private static readonly SingletonSlot<LevelManager> Slot = new();

    /// <summary>The live manager, or null when the scene has none.</summary>
    public static LevelManager? Instance => Slot.Holder;

    /// <summary>The catalogue, authored.</summary>
    public LevelDatabase LevelDatabase
    {
        get => _levelDatabase;
        set => _levelDatabase = value;
    }

    /// <summary>What is being played, when the content has more than the campaign: it says what follows a win and what
    /// a restart loads. Without it the catalogue simply moves on.</summary>
    public ModeSelection? Modes { get; set; }

    /// <summary>Seconds that a level change or restart waits before the fade.</summary>
    public float LevelTransitionDelay
    {
        get => _transitionDelay;
        set => _transitionDelay = value;
    }

    // Methods, not properties: each moves the catalogue (and saves the new index), so reading one is not harmless.
    /// <summary>Advances the catalogue as <see cref="LevelDatabase.GetNextLevel"/> does and returns the new current level.</summary>
    public Level NextLevel() => _levelDatabase.GetNextLevel();

    /// <summary>Steps the catalogue back as <see cref="LevelDatabase.GetPreviousLevel"/> does and returns the new current level.</summary>
    public Level PreviousLevel() => _levelDatabase.GetPreviousLevel();

    /// <summary>The current level of the catalogue.</summary>
    public Level CurrentLevel => _levelDatabase.GetCurrentLevel();
    /// <summary>The 0-based index of the current level in the catalogue.</summary>
    public int GetLevelIndex => _levelDatabase.CurrentLevelIndex;

    /// <summary>Whether a level change has been prepared.</summary>
    public bool HasPreparedTransition => _transition is not null;

    /// <summary>Claims the manager's slot; a second manager removes itself.</summary>
    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
        _transition = null;
    }

    /// <summary>Hides the analytics debugger.</summary>
    protected override void OnBeforeFirstFrame() => GameServices.For(Engine).Publisher?.HideDebugger();

    /// <summary>Frees the slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);

    /// <summary>Prepares the level that follows a win and changes to it after <see cref="LevelTransitionDelay"/> (a tap
    /// cuts the wait short).</summary>
    public void GoToNextLevel()
    {
        PrepareNextLevel();
        StartRoutine(DelayLevelTransition());
    }

    /// <summary>Switches to the campaign and changes to the catalogue's previous level after <see
    /// cref="LevelTransitionDelay"/>.</summary>
    public void GoToPreviousLevel()
    {
        Modes?.Select(GameMode.Campaign);
        var level = _levelDatabase.GetPreviousLevel();
        _transition = level.LoadLevel;
        StartRoutine(DelayLevelTransition());
    }

    /// <summary>Prepares a restart of what is being played and loads it after <see
    /// cref="LevelTransitionDelay"/>.</summary>
    public void RestartLevel()
    {
        PrepareRestartLevel();
        StartRoutine(DelayLevelTransition());
    }

    /// <summary>Prepares what follows a win: the mode's next step, or the catalogue's next level (whose index is saved
    /// now). Nothing loads yet.</summary>
    public void PrepareNextLevel()
    {
        if (Modes is { } modes)
        {
            _transition = modes.PrepareAfterWin();
            return;
        }
        var level = _levelDatabase.GetNextLevel();
        _transition = level.LoadLevel;
    }

    /// <summary>Prepares a reload of what is being played: the selected mode, or the catalogue's current
    /// level.</summary>
    public void PrepareRestartLevel() => _transition = Modes is { } modes ? modes.LoadSelected : _levelDatabase.GetCurrentLevel().LoadLevel;

    /// <summary>Leaves the level for <paramref name="transition"/> now, behind the fade (the home screen's choice of
    /// another level or mode).</summary>
    public void ChangeTo(LevelTransition transition)
    {
        _transition = transition ?? throw new ArgumentNullException(nameof(transition));
        DoLevelTransition();
    }

    /// <summary>Covers the screen now and loads the prepared level when covered.</summary>
    public void DoLevelTransition()
    {
        var fade = PreloaderFade.Instance;
        if (fade is null)
        {
            DoTransition();
            return;
        }
        fade.FadeInFinished.Add(this, DoTransition);
        fade.FadeIn();
    }

    /// <summary>Loads the prepared level (the current one when none was prepared); the fade's cover has done its
    /// part.</summary>
    public void DoTransition()
    {
        if (PreloaderFade.Instance is { } fade) fade.FadeInFinished.Remove(DoTransition);
        // With nothing prepared the safest change is to reload the current level rather than to do nothing and
        // leave the player under a covered screen.
        (_transition ?? _levelDatabase.GetCurrentLevel().LoadLevel)();
    }

    private IEnumerator DelayLevelTransition()
    {
        var timer = 0f;
        while (timer < _transitionDelay)
        {
            timer += Time.FrameDeltaTime;
            if (Input.Pointer.Released) timer = _transitionDelay;
            yield return null;
        }
        DoLevelTransition();
    }
}
