using Lobline.Platform.Signals;

namespace Lobline.Game.Core;

/// <summary>The game-wide notification hub: process-wide signals for things that parts of the game announce
/// without knowing who listens. The signals live for the whole run, across scene loads; listeners of destroyed
/// components are skipped. The enemy signals (<c>OnEnemyDied</c>, <c>OnEnemyWinned</c> and their senders) are
/// members of this hub declared beside the enemy they carry, in <c>Enemies/EnemyHubSignals.cs</c>.</summary>
public static class EventManager
{
    /// <summary>A request to start the level (the player's start tap); the game-flow machine leaves the pre-game state
    /// on it.</summary>
    public static Signal OnTryGameStarted { get; } = new();
    /// <summary>A request to win the level, raised when no enemy of the level remains; the flow machine moves to the
    /// win state.</summary>
    public static Signal OnTryGameWinned { get; } = new();
    /// <summary>A request to lose the level, raised when the player's health reaches zero; the flow machine moves to
    /// the lose state.</summary>
    public static Signal OnTryGameLosed { get; } = new();
    /// <summary>Play has begun: raised as the gameplay state is entered (attempt counted, health refilled).</summary>
    public static Signal OnGameStarted { get; } = new();
    /// <summary>The level is won: raised as the win state is entered.</summary>
    public static Signal OnGameWinned { get; } = new();
    /// <summary>The level is lost: raised as the lose state is entered.</summary>
    public static Signal OnGameLosed { get; } = new();
    /// <summary>Damage points dealt to the player.</summary>
    public static Signal<int> OnPlayerDammaged { get; } = new();
    /// <summary>The player's health ratio, current / maximum.</summary>
    public static Signal<float> OnPlayerHealthChanged { get; } = new();
    /// <summary>Enemies were added to the level outside the spawner (copies of a multiplied enemy), so counts of the
    /// remaining enemies must be gathered again.</summary>
    public static Signal OnEnemyCountModifyed { get; } = new();
    /// <summary>A purchase was refused because the coins do not cover its price.</summary>
    public static Signal OnNotEnoughtMoney { get; } = new();
    /// <summary>A missile upgrade was refused because the missile's upgrade points are short.</summary>
    public static Signal OnNotEnoughtMissilePoints { get; } = new();
    /// <summary>The saved count of ready lootboxes changed.</summary>
    public static Signal OnEnabledLootboxModifyed { get; } = new();
    /// <summary>The camera preset flipped; carries the new <see cref="CameraPreset"/>.</summary>
    public static Signal<bool> OnCameraPresetChanged { get; } = new();

    /// <summary>The camera pose the player chose; not saved, false at every start. Writing it notifies nobody.</summary>
    public static bool CameraPreset { get; set; }

    /// <summary>Raises <see cref="OnTryGameStarted"/>.</summary>
    public static void SendTryGameStarted() => OnTryGameStarted.Invoke();
    /// <summary>Raises <see cref="OnTryGameWinned"/>.</summary>
    public static void SendTryGameWinned() => OnTryGameWinned.Invoke();
    /// <summary>Raises <see cref="OnTryGameLosed"/>.</summary>
    public static void SendTryGameLosed() => OnTryGameLosed.Invoke();
    /// <summary>Raises <see cref="OnGameStarted"/>.</summary>
    public static void SendGameStarted() => OnGameStarted.Invoke();
    /// <summary>Raises <see cref="OnGameWinned"/>.</summary>
    public static void SendGameWinned() => OnGameWinned.Invoke();
    /// <summary>Raises <see cref="OnGameLosed"/>.</summary>
    public static void SendGameLosed() => OnGameLosed.Invoke();
    /// <summary>Raises <see cref="OnPlayerDammaged"/> with <paramref name="damage"/> points, the only way the player is
    /// hurt.</summary>
    public static void SendPlayerDammaged(int damage) => OnPlayerDammaged.Invoke(damage);
    /// <summary>Raises <see cref="OnPlayerHealthChanged"/> with <paramref name="ratio"/>, the health as a 0–1 fraction
    /// of its maximum.</summary>
    public static void SendPlayerHealthChanged(float ratio) => OnPlayerHealthChanged.Invoke(ratio);
    /// <summary>Raises <see cref="OnEnemyCountModifyed"/>.</summary>
    public static void SendEnemyCountModifyed() => OnEnemyCountModifyed.Invoke();
    /// <summary>Raises <see cref="OnNotEnoughtMoney"/>.</summary>
    public static void SendNotEnoughtMoney() => OnNotEnoughtMoney.Invoke();
    /// <summary>Raises <see cref="OnNotEnoughtMissilePoints"/>.</summary>
    public static void SendNotMissilePoints() => OnNotEnoughtMissilePoints.Invoke();
    /// <summary>Raises <see cref="OnEnabledLootboxModifyed"/>.</summary>
    public static void SendEnabledLootboxModifyed() => OnEnabledLootboxModifyed.Invoke();

    /// <summary>Stores <paramref name="value"/> as <see cref="CameraPreset"/>, then raises
    /// <see cref="OnCameraPresetChanged"/> with it.</summary>
    public static void SendCameraPresetChange(bool value)
    {
        CameraPreset = value;
        OnCameraPresetChanged.Invoke(CameraPreset);
    }

    /// <summary>Drops every handler and resets the preset, as a fresh start of the application would.
    /// For hosts that run several games in one process (tests).</summary>
    internal static void ResetForNewRun()
    {
        OnTryGameStarted.Clear(); OnTryGameWinned.Clear(); OnTryGameLosed.Clear();
        OnGameStarted.Clear(); OnGameWinned.Clear(); OnGameLosed.Clear();
        OnPlayerDammaged.Clear(); OnPlayerHealthChanged.Clear();
        OnEnemyCountModifyed.Clear();
        OnNotEnoughtMoney.Clear(); OnNotEnoughtMissilePoints.Clear(); OnEnabledLootboxModifyed.Clear();
        OnCameraPresetChanged.Clear();
        CameraPreset = false;
    }
}
