namespace Lobline.Platform.Core;

/// <summary>Authored configuration outside any scene: one instance per asset for the whole run, so values
/// written into it at run time survive scene loads (not restarts).</summary>
public abstract class DataAsset
{
    /// <summary>The asset's unique name within its type.</summary>
    public string Name { get; set; } = "";

    /// <summary>Runs once per run, after the store is open and before the first scene is loaded.</summary>
    protected internal virtual void OnLoaded(Engine engine) { }

    /// <summary>The asset's type and name, for logs.</summary>
    public override string ToString() => $"{GetType().Name}({Name})";
}
