using Lobline.Game.Core;
using Lobline.Game.Ledger;

namespace Lobline.Game.Health;

/// <summary>The player's health: its maximum follows the health upgrade, damage comes only from the hub, each game
/// start refills it silently, and reaching zero requests the loss once per enabled period and game start.</summary>
public class PlayerHealth : Health, IUpgradeble
{
    // Valued 1 until the upgrade setter writes the bought health value into it, which happens before this
    // component's creation reads it.
    private readonly Upgradeble _upgradeble = new(UpgradeName.Health);
    private bool _losesAtZero;

    /// <summary>The health upgrade whose value, in points, is the maximum.</summary>
    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>Takes the upgraded maximum.</summary>
    protected override void OnCreated() => UpdateMaxHealth();

    /// <summary>Starts listening to game starts and player damage on the hub, reports ratio changes to it, and arms the
    /// loss at zero.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnGameStarted.Add(RefillForGameStart);
        EventManager.OnPlayerDammaged.Add(DoDamage);
        OnHealthChanged.Add(ModifyPlayerHealth);
        ArmLoss();
    }

    /// <summary>Stops listening to the hub and to its own changes, and disarms the loss.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnGameStarted.Remove(RefillForGameStart);
        EventManager.OnPlayerDammaged.Remove(DoDamage);
        OnHealthChanged.Remove(ModifyPlayerHealth);
        DisarmLoss();
    }

    /// <summary>Re-reads the health upgrade (rounded, halves to even) and makes it the maximum.</summary>
    public void UpdateMaxHealth() =>
        SetMaxHealth((int)MathF.Round(_upgradeble.GetUpgradeValue(UpgradeName.Health), MidpointRounding.ToEven));

    /// <summary>Passes the 0–1 health ratio on to the hub's <see cref="EventManager.OnPlayerHealthChanged"/>.</summary>
    public void ModifyPlayerHealth(float ratio) => EventManager.SendPlayerHealthChanged(ratio);

    /// <summary>Requests the loss of the level on the hub, once until the next game start or enable arms it
    /// again.</summary>
    public void LoseGame()
    {
        // Unhooked first, so the loss is requested once even if the request leads straight to another zero.
        DisarmLoss();
        EventManager.SendTryGameLosed();
    }

    // A zero reached before the game started (when nothing takes the loss request) must not leave the refilled
    // player unable to lose, so each start hooks the loss again.
    private void RefillForGameStart()
    {
        SetCurrentHealth();
        ArmLoss();
    }

    private void ArmLoss()
    {
        if (_losesAtZero) return;
        _losesAtZero = true;
        OnHealthIsZero.Add(LoseGame);
    }

    private void DisarmLoss()
    {
        _losesAtZero = false;
        OnHealthIsZero.Remove(LoseGame);
    }
}
