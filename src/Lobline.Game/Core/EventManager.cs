using Lobline.Platform.Signals;

namespace Lobline.Game.Core;

/// <summary>The game-wide notification hub: process-wide signals for things that parts of the game announce
/// without knowing who listens. The signals live for the whole run, across scene loads; listeners of destroyed
/// components are skipped. The enemy signals (<c>OnEnemyDied</c>, <c>OnEnemyWinned</c> and their senders) are
/// members of this hub declared beside the enemy they carry, in <c>Enemies/EnemyHubSignals.cs</c>.</summary>
public static class EventManager
{
    public static Signal OnTryGameStarted { get; } = new();
    public static Signal OnTryGameWinned { get; } = new();
    public static Signal OnTryGameLosed { get; } = new();
    public static Signal OnGameStarted { get; } = new();
    public static Signal OnGameWinned { get; } = new();
    public static Signal OnGameLosed { get; } = new();
    /// <summary>Damage points dealt to the player.</summary>
    public static Signal<int> OnPlayerDammaged { get; } = new();
    /// <summary>The player's health ratio, current / maximum.</summary>
    public static Signal<float> OnPlayerHealthChanged { get; } = new();
    public static Signal OnEnemyCountModifyed { get; } = new();
    public static Signal OnNotEnoughtMoney { get; } = new();
    public static Signal OnNotEnoughtMissilePoints { get; } = new();
    public static Signal OnEnabledLootboxModifyed { get; } = new();
    public static Signal<bool> OnCameraPresetChanged { get; } = new();

    /// <summary>The camera pose the player chose; not saved, false at every start. Writing it notifies nobody.</summary>
    public static bool CameraPreset { get; set; }

    public static void SendTryGameStarted() => OnTryGameStarted.Invoke();
    public static void SendTryGameWinned() => OnTryGameWinned.Invoke();
    public static void SendTryGameLosed() => OnTryGameLosed.Invoke();
    public static void SendGameStarted() => OnGameStarted.Invoke();
    public static void SendGameWinned() => OnGameWinned.Invoke();
    public static void SendGameLosed() => OnGameLosed.Invoke();
    public static void SendPlayerDammaged(int damage) => OnPlayerDammaged.Invoke(damage);
    public static void SendPlayerHealthChanged(float ratio) => OnPlayerHealthChanged.Invoke(ratio);
    public static void SendEnemyCountModifyed() => OnEnemyCountModifyed.Invoke();
    public static void SendNotEnoughtMoney() => OnNotEnoughtMoney.Invoke();
    public static void SendNotMissilePoints() => OnNotEnoughtMissilePoints.Invoke();
    public static void SendEnabledLootboxModifyed() => OnEnabledLootboxModifyed.Invoke();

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
