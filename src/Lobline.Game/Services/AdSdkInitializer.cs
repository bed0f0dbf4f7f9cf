using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Services;
using Lobline.Game.Input;

namespace Lobline.Game.Services;

/// <summary>Starts the ad service when created: its key, the device as the user, its logging, then initialisation.
/// The service's diagnostic screen opens on the developer key F4 only, never by itself.</summary>
public sealed class AdSdkInitializer : Component
{
    /// <summary>The developer key that opens the service's diagnostic screen.</summary>
    public const Key DebuggerKey = Key.F4;

    /// <summary>The ad account's key: a credential, from the settings, never printed or logged.</summary>
    public string SdkKey { get; set; } = "";

    /// <summary>Off by default: the service's every load and show in the log is for diagnosing, not for players.</summary>
    public bool VerboseLogging { get; set; }

    /// <summary>Set once the service reported it is ready.</summary>
    public bool IsSdkInitialized { get; private set; }

    /// <summary>Starts the ad service: key, user, logging, then initialisation.</summary>
    protected override void OnCreated()
    {
        if (GameServices.For(Engine).Ads is not { } ads) return;
        ads.Initialized.Add(this, OnSdkInitialized);
        ads.SetSdkKey(SdkKey);
        ads.SetUserId(DeviceIdentifier.Get());
        ads.SetVerboseLogging(VerboseLogging);
        ads.Initialize();
    }

    /// <summary>Opens the diagnostic screen on the developer key, once the service is initialised.</summary>
    protected override void OnFrame()
    {
        if (!IsSdkInitialized || !ControlBindings.For(Engine).ShortcutPressed(Input, DebuggerKey)) return;
        Input.ConsumeKey(DebuggerKey);
        GameServices.For(Engine).Ads?.ShowMediationDebugger();
    }

    private void OnSdkInitialized() => IsSdkInitialized = true;
}
