using System.Collections;
using Lobline.Game.Economy;
using Lobline.Platform.Core;
using Lobline.Game.Input;
using Lobline.Platform.Input;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ui;

/// <summary>The summary grid of an opened lootbox: one cell per content, <see cref="ShowDelay"/> apart (a tap meanwhile
/// shows the rest at once), then it waits for a tap, hides the cells, removes them a second later and says it has
/// finished.</summary>
public sealed class FinalContentView : Component
{
    /// <summary>Seconds the cells take to hide before they are removed.</summary>
    public const float HideSeconds = 1f;

    private Template? _instanceTemplate;
    private Transform? _grid;
    private float _showDelay = 0.3f;
    private readonly List<FinalContentViewInstance> _instances = new();

    /// <summary>One cell; its root carries a <see cref="FinalContentViewInstance"/>.</summary>
    public Template? InstanceTemplate
    {
        get => _instanceTemplate;
        set => _instanceTemplate = value;
    }

    /// <summary>The parent of the cells (a grid layout).</summary>
    public Transform? Grid
    {
        get => _grid;
        set => _grid = value;
    }

    /// <summary>Seconds after each new cell.</summary>
    public float ShowDelay
    {
        get => _showDelay;
        set => _showDelay = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a delay is a finite number of seconds, 0 or more");
    }

    /// <summary>The cells on show; empty when idle.</summary>
    public IReadOnlyList<FinalContentViewInstance> Instances => _instances;

    /// <summary>True from the last cell until the tap that ends the summary.</summary>
    public bool IsWaitingForTap { get; private set; }

    /// <summary>Raised when the display starts.</summary>
    public Signal OnShowed { get; } = new();
    /// <summary>Raised when the cells start to hide, after the tap.</summary>
    public Signal OnHided { get; } = new();
    /// <summary>Raised when the cells are gone: the display is over.</summary>
    public Signal OnFinished { get; } = new();

    /// <summary>Shows a cell for each content of <paramref name="lootbox"/>, <see cref="ShowDelay"/> apart, then waits
    /// for a tap, hides the cells and raises <see cref="OnFinished"/>.</summary>
    /// <param name="lootbox">The lootbox opened.</param>
    /// <param name="atOnce">Shows every cell at once (the player skipped the display to here).</param>
    public void ShowAllLootboxContent(Lootbox lootbox, bool atOnce = false)
    {
        ArgumentNullException.ThrowIfNull(lootbox);
        StartRoutine(Showing(lootbox, atOnce));
    }

    /// <summary>Makes the cell that shows <paramref name="content"/> in the grid.</summary>
    public FinalContentViewInstance CreateInstance(LootboxContent content)
    {
        var template = _instanceTemplate ?? throw new InvalidOperationException($"The summary grid on '{Entity.Name}' has no cell template.");
        var cell = template.Instantiate(_grid ?? Transform).GetComponent<FinalContentViewInstance>()
            ?? throw new InvalidOperationException($"The cell template '{template.Name}' has no {nameof(FinalContentViewInstance)} on its root.");
        cell.Init(content);
        _instances.Add(cell);
        return cell;
    }

    // Switched off mid-way (the panel closed), its routine has stopped: the cells go with it.
    /// <summary>Removes the cells and stops waiting for a tap.</summary>
    protected override void OnDisabled()
    {
        IsWaitingForTap = false;
        foreach (var cell in _instances)
            if (!cell.IsDestroyed) cell.Entity.Destroy();
        _instances.Clear();
    }

    /// <summary>Whether the player tapped in this frame: any press, on a button or not, or the menus' press key or
    /// button (Enter, Space, the gamepad's bottom button, unless the player chose others) of <paramref name="engine"/>.</summary>
    public static bool TappedIn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Input.Pointer.WentDown || ControlBindings.For(engine).WasPressed(engine.Input, GameAction.MenuPress);
    }

    private bool Tapped() => TappedIn(Engine);

    private IEnumerator Showing(Lootbox lootbox, bool atOnce)
    {
        OnShowed.Invoke();
        var shown = 0;
        var skipped = atOnce;
        while (!skipped && shown < lootbox.Content.Count)
        {
            CreateInstance(lootbox.Content[shown++]);
            for (var until = Time.Time + _showDelay; !skipped && Time.Time < until;)
            {
                yield return null;
                // A tap in the frame the last cell's wait ends is the one the summary waits for, not a skip.
                skipped = Tapped() && (Time.Time < until || shown < lootbox.Content.Count);
            }
        }
        while (shown < lootbox.Content.Count) CreateInstance(lootbox.Content[shown++]);
        // The tap that skipped here is not the one that ends the summary.
        if (skipped) yield return null;
        IsWaitingForTap = true;
        // The tap may come in the very frame the last cell's wait ends; any press counts, on a button or not.
        while (!Tapped()) yield return null;
        IsWaitingForTap = false;
        yield return null;
        OnHided.Invoke();
        foreach (var cell in _instances) cell.Hide();
        yield return Wait.Seconds(HideSeconds);
        foreach (var cell in _instances)
            if (!cell.IsDestroyed) cell.Entity.Destroy();
        _instances.Clear();
        OnFinished.Invoke();
    }
}
