using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The play HUD's missile panel at the bottom-left: the missile thrown now, under a reload slider, and the
/// one announced for the next level.</summary>
internal static class MissileHud
{
    public static MissilesPanelUI Build(Entity canvas, MissileDatabase missiles)
    {
        var size = new Vector2(330f, 190f);
        var root = LevelHud.Backing(canvas, "Missiles HUD", new Vector2(0f, 0f), new Vector2(24f, 170f), size)
            .PlaceCompact(Vector2.Zero, new Vector2(Game.Ui.CompactHud.Margin, 140f), size)
            // a wide window's grown interface: in the corner, below the goal line
            .PlaceWideCompact(Vector2.Zero, new Vector2(24f, 40f), size).Entity;
        var current = IconWithSlider(root, new Vector2(20f, 0f), 150f);
        Text(root, "Next", new Vector2(-20f, -22f), new Vector2(120f, 50f), 34f, color: Dim, anchor: new Vector2(1f, 1f));
        var nextHolder = root.CreateChild("Next Missile");
        nextHolder.AddComponent(new UiElement()).Place(new Vector2(1f, 0.5f), new Vector2(-30f, -20f), new Vector2(100f, 100f));
        var next = nextHolder.AddComponent(new MissileIconUI { Icon = Icon(nextHolder, Vector2.Zero, 100f) });
        return root.AddComponent(new MissilesPanelUI { CurrentMissileIcon = current, NextMissileIcon = next, MissileDatabase = missiles });
    }

    private static MissileIconUI IconWithSlider(Entity root, Vector2 at, float size)
    {
        var holder = root.CreateChild("Current Missile");
        holder.AddComponent(new UiElement()).Place(new Vector2(0f, 0.5f), at, new Vector2(size, size));
        var icon = Icon(holder, Vector2.Zero, size);
        // A dark veil over the icon that shrinks away as the next throw comes ready.
        var slider = holder.CreateChild("Slider").AddComponent(new UiImage { Color = new Color(0f, 0f, 0f, 0.55f), Shape = UiShape.Ellipse, Fill = 0f });
        slider.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return holder.AddComponent(new MissileIconUI { Icon = icon, Slider = slider });
    }
}
