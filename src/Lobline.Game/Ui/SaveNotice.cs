using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Storage;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>
/// Tells the player on screen what happens to their save: that progress cannot be saved right now (and why) for as
/// long as saves fail, from start-up or later, and that this is a new game when the save could not even be read; that
/// it is saved again once they work (and where an earlier save that this game's took the place of was kept); and, early
/// in the run, that a damaged save was moved aside and a new one started. Hidden the rest of the time.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The title while saves fail.</summary>
    public const string CannotSaveTitle = "Progress cannot be saved right now";
    /// <summary>The title once saves work again.</summary>
    public const string SavedAgainTitle = "Progress is saved again";
    /// <summary>The title when a damaged save was moved aside.</summary>
    public const string DamagedSaveTitle = "Your save could not be read";
    /// <summary>The title when a save that cannot be read makes this a new game.</summary>
    public const string NewGameTitle = "A new game: your save cannot be read now";

    private static readonly Color TroubleColor = new(0.45f, 0.1f, 0.08f, 0.85f);
    private static readonly Color SavedColor = new(0.12f, 0.4f, 0.18f, 0.85f);

    private float _hideAtSeconds = float.PositiveInfinity;

    /// <summary>The panel shown and hidden; it holds the two texts.</summary>
    public Entity? Panel { get; set; }
    /// <summary>The panel's background, red for trouble and green once saving works again.</summary>
    public UiImage? Backing { get; set; }
    /// <summary>The notice's title text.</summary>
    public UiText? Title { get; set; }
    /// <summary>The notice's detail text.</summary>
    public UiText? Detail { get; set; }

    /// <summary>How long "saved again" stays up, seconds.</summary>
    public float SavedAgainSeconds { get; set; } = 4f;

    /// <summary>Until when in the run (game time, seconds) the damaged-save notice shows.</summary>
    public float DamagedSaveSeconds { get; set; } = 15f;

    /// <summary>What the notice says now; null while it is hidden.</summary>
    public string? Shown => Panel is { ActiveSelf: true } ? Title?.Text : null;

    /// <summary>Adds a notice, hidden, under the top bar of <paramref name="canvas"/>.</summary>
    public static SaveNotice AddTo(Entity canvas)
    {
        var root = canvas.CreateChild("Save Notice");
        root.AddComponent(new UiElement()).Place(new Vector2(0.5f, 1f), new Vector2(0f, -345f), new Vector2(1000f, 120f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -CompactHud.Bottom - 12f), new Vector2(688f, 120f))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -345f), new Vector2(1000f, 120f));
        var panel = root.CreateChild("Panel");
        var backing = panel.AddComponent(new UiImage { Color = TroubleColor, Shape = UiShape.RoundedRectangle, CornerRadius = 24f });
        backing.Stretch();
        var title = panel.CreateChild("Title").AddComponent(new UiText { FontSize = 44f, Color = Color.White, Bold = true });
        title.PlaceAcross(1f, -8f, 60f, 10f);
        var detail = panel.CreateChild("Detail").AddComponent(new UiText { FontSize = 28f, Color = new Color(1f, 1f, 1f, 0.9f) });
        detail.PlaceAcross(0f, 10f, 45f, 10f);
        panel.SetActive(false);
        return root.AddComponent(new SaveNotice { Panel = panel, Backing = backing, Title = title, Detail = detail });
    }

    /// <summary>Shows what stands for the save now (failing, or a damaged save moved aside early in the run) and
    /// follows its changes.</summary>
    protected override void OnEnabled()
    {
        Store.SaveStatusChanged.Add(this, OnSaveStatusChanged);
        if (Store.SaveStatus == SaveStatus.Failing) ShowCannotSave();
        else if (Store.DamagedFileMovedTo is { } movedTo && Time.Time < DamagedSaveSeconds)
            Show(DamagedSaveTitle, $"Started anew; the old save is kept as {Path.GetFileName(movedTo)}", DamagedSaveSeconds, TroubleColor);
        else Hide();
    }

    /// <summary>Stops following the save.</summary>
    protected override void OnDisabled() => Store.SaveStatusChanged.RemoveOwner(this);

    /// <summary>Hides a notice whose time is up.</summary>
    protected override void OnFrame()
    {
        if (Time.Time >= _hideAtSeconds) Hide();
    }

    private void OnSaveStatusChanged()
    {
        if (Store.SaveStatus == SaveStatus.Failing) ShowCannotSave();
        else if (Store.ReplacedFileMovedTo is { } keptAs)
            Show(SavedAgainTitle, $"Your earlier save is kept as {Path.GetFileName(keptAs)}", Time.Time + DamagedSaveSeconds, SavedColor);
        else Show(SavedAgainTitle, "", Time.Time + SavedAgainSeconds, SavedColor);
    }

    private void ShowCannotSave()
    {
        var problem = ForScreen(Store.SaveProblem);
        var detail = string.IsNullOrEmpty(problem) ? "The game keeps trying"
            : $"{TextLines.Capitalised(problem)}; the game keeps trying";
        Show(Store.StartedWithoutSave ? NewGameTitle : CannotSaveTitle, detail, float.PositiveInfinity, TroubleColor);
    }

    /// <summary>The problem with the files of the data folder named by their names alone: the line has room for one
    /// path, and the folder's is the one that helps.</summary>
    private string? ForScreen(string? problem) =>
        problem is null || Engine.DataDirectory is not { } folder ? problem
            : problem.Replace(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);

    private void Show(string title, string detail, float untilSeconds, Color color)
    {
        if (Backing is not null) Backing.Color = color;
        if (Title is not null) Title.Text = title;
        if (Detail is not null) Detail.Text = detail;
        Panel?.SetActive(true);
        _hideAtSeconds = untilSeconds;
    }

    private void Hide()
    {
        Panel?.SetActive(false);
        _hideAtSeconds = float.PositiveInfinity;
    }
}
