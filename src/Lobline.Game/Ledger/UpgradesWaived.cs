using Lobline.Platform.Core;

namespace Lobline.Game.Ledger;

/// <summary>Marks a level played without the global upgrades bought (a daily level's twist): in its scene every upgrade
/// counts at its start value, the health that seeds the score's multiplier too. What was bought stays bought, for the
/// levels after.</summary>
public sealed class UpgradesWaived
{
    /// <summary>Waives the upgrades in <paramref name="scene"/>; call before its components are made.</summary>
    public static void In(Scene scene) => scene.GetOrAddService(static _ => new UpgradesWaived());

    /// <summary>The value of <paramref name="upgrade"/> in <paramref name="scene"/>: its start value where upgrades are
    /// waived, the value bought elsewhere.</summary>
    public static float ValueIn(Scene scene, UpgradeData upgrade) =>
        scene.GetService<UpgradesWaived>() is null ? upgrade.CurrentUpgradeValue : upgrade.StartUpgradeValue;
}
