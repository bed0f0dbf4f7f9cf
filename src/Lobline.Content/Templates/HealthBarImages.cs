using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;

namespace Lobline.Content.Templates;

/// <summary>The three images of a health bar: a dark frame, the white trail over it and the coloured front over
/// that, both filling the frame. The caller places the frame.</summary>
internal readonly record struct HealthBarImages(UiImage Frame, UiImage White, UiImage Front)
{
    public static HealthBarImages Build(Entity parent, string name, Color front, float frameOpacity)
    {
        var frame = parent.CreateChild(name).AddComponent(new UiImage { Color = new Color(0.05f, 0.05f, 0.08f, frameOpacity) });
        var white = frame.Entity.CreateChild("White").AddComponent(new UiImage { Color = Color.White });
        white.Stretch();
        var fill = frame.Entity.CreateChild("Front").AddComponent(new UiImage { Color = front });
        fill.Stretch();
        return new HealthBarImages(frame, white, fill);
    }
}
