namespace Lobline.Platform.Core;

/// <summary>Authored configuration outside any scene: one instance per asset for the whole run, so values
/// written into it at run time survive scene loads (not restarts).</summary>
public abstract class DataAsset
{
    private Engine? _engine;

    /// <summary>The asset's unique name within its type.</summary>
    public string Name { get; set; } = "";

    /// <summary>The engine whose <see cref="AssetLibrary"/> holds the asset: the run its store, random source and
    /// scenes are those of.</summary>
    /// <exception cref="InvalidOperationException">The asset has not been added to an engine's assets.</exception>
    public Engine Engine => _engine ?? throw new InvalidOperationException($"{this} is in no engine's assets: add it to them first.");

    /// <summary>Whether the asset has been added to an engine's assets.</summary>
    public bool HasEngine => _engine is not null;

    /// <summary>Runs once per run, after the store is open and before the first scene is loaded.</summary>
    protected internal virtual void OnLoaded(Engine engine) { }

    internal void JoinLibraryOf(Engine engine)
    {
        // An asset's run-time state belongs to one run; a run that has ended may hand it on (a host restarted).
        if (_engine is { IsDisposed: false } held && held != engine)
            throw new InvalidOperationException($"{this} already belongs to another running engine's assets.");
        _engine = engine;
    }

    /// <summary>The asset's type and name, for logs.</summary>
    public override string ToString() => $"{GetType().Name}({Name})";
}
