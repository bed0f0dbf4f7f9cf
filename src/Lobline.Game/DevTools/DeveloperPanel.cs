using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using Lobline.Game.Ui;

namespace Lobline.Game.DevTools;

/// <summary>The developer overlay's screen panel: a dark box in the top-left corner with lines of text, two of which
/// start with a missile's icon.</summary>
public sealed class DeveloperPanel : Component
{
    /// <summary>Lines of text on the panel.</summary>
    public const int LineCount = 9;
    /// <summary>The line that shows the current missile, with its icon.</summary>
    public const int CurrentMissileLine = 6;
    /// <summary>The line that shows the next missile, with its icon.</summary>
    public const int NextMissileLine = 7;

    private const float LineHeight = 52f;
    private const float Margin = 28f;
    private const float IconSize = 46f;
    private static readonly Vector2 PanelSize = new(900f, Margin * 2f + LineHeight * LineCount);

    private readonly UiText[] _lines = new UiText[LineCount];
    private readonly (Entity Holder, IconView View)[] _icons = new (Entity, IconView)[2];

    /// <summary>The text of each line, top to bottom.</summary>
    public IReadOnlyList<UiText> Lines => _lines;

    /// <summary>Builds the panel under <paramref name="canvas"/>, hidden.</summary>
    public static DeveloperPanel Create(Entity canvas)
    {
        var entity = canvas.CreateChild("Developer Panel");
        var panel = entity.AddComponent(new DeveloperPanel());
        entity.AddComponent(new UiImage { Color = new Color(0.05f, 0.06f, 0.09f, 0.78f), Shape = UiShape.RoundedRectangle, CornerRadius = 20f })
            .Place(new Vector2(0f, 1f), new Vector2(24f, -24f), PanelSize);
        for (var i = 0; i < LineCount; i++)
        {
            var indent = i is CurrentMissileLine or NextMissileLine ? IconSize + 14f : 0f;
            var top = -Margin - i * LineHeight;
            var line = entity.CreateChild($"Line {i}").AddComponent(new UiText { FontSize = 34f, Alignment = TextAlignment.Left, Color = i == 0 ? new Color(1f, 0.85f, 0.4f) : Color.White });
            line.Place(new Vector2(0f, 1f), new Vector2(Margin + indent, top), new Vector2(PanelSize.X - Margin * 2f - indent, LineHeight));
            panel._lines[i] = line;
            if (indent > 0f) panel._icons[i - CurrentMissileLine] = CreateIcon(entity, new Vector2(Margin, top - (LineHeight - IconSize) / 2f), IconSize);
        }
        entity.SetActive(false);
        return panel;
    }

    /// <summary>Writes <paramref name="text"/> on line <paramref name="index"/> (0-based, below <see
    /// cref="LineCount"/>).</summary>
    public void SetLine(int index, string text) => _lines[index].Text = text;

    /// <summary>Shows <paramref name="missile"/>'s icon on the current (0) or next (1) missile line; none hides it.</summary>
    public void SetMissileIcon(int which, MissileData? missile)
    {
        var (holder, view) = _icons[which];
        holder.SetActive(missile is not null);
        if (missile is not null) view.Init(missile.Icon);
    }

    private static (Entity Holder, IconView View) CreateIcon(Entity parent, Vector2 topLeft, float size) =>
        IconView.Create(parent, new Vector2(0f, 1f), topLeft, size);
}
