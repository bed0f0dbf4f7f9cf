using Lobline.Platform.Core;

namespace Lobline.Game.Ledger;

/// <summary>Stamps the moment the application quits under "sysString".</summary>
public sealed class DataMaster : Component
{
    public const string QuitStampKey = "sysString";

    protected override void OnApplicationQuit() => Store.SetString(QuitStampKey, TimeMaster.Stamp(Engine.Clock.Now));
}
