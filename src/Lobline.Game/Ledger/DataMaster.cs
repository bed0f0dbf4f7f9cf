using Lobline.Platform.Core;

namespace Lobline.Game.Ledger;

/// <summary>Stamps the moment the application quits under "sysString".</summary>
public sealed class DataMaster : Component
{
    /// <summary>Store key of the moment the application last quit, a <see cref="TimeMaster"/> stamp.</summary>
    public const string QuitStampKey = "sysString";

    /// <summary>Stores the moment of quitting.</summary>
    protected override void OnApplicationQuit() => Store.SetString(QuitStampKey, TimeMaster.Stamp(Engine.Clock.Now));
}
