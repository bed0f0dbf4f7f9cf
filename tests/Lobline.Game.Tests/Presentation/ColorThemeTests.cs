/*
 * Puts a ColorManager and colour setters into a small scene, steps it and compares the materials
 * and the camera's clear colour with the theme. Renderer paints its entities in Untouched, a grey
 * that the theme does not use, so a material that was set can be told from one left alone. Theme
 * leaves only the ground's cel colour to the caller, which lets the second test vary that single
 * value.
 */
using Lobline.Game.Presentation;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

public class ColorThemeTests
{
    private static readonly Color Untouched = new(0.5f, 0.5f, 0.5f);

    private static ColorData Theme(Color groundCel) => new()
    {
        Background = new Color(0.9f, 0.95f, 1f), CubeBase = new Color(0.3f, 0.5f, 0.4f), CubeCel = new Color(0.2f, 0.3f, 0.25f),
        GroundBase = new Color(0.45f, 0.7f, 0.35f), GroundCel = groundCel,
    };

    /// <summary>
    /// The entity is switched off before the renderer is added, so an inactive one is never active
    /// with its components on it before the test wakes it.
    /// </summary>
    private static MeshRenderer Renderer(GameTestRig rig, string name, bool active = true)
    {
        var e = rig.Create(name);
        e.SetActive(active);
        return e.AddComponent(new MeshRenderer { Material = new Material(Untouched) });
    }

    [Fact]
    public void Setters_present_at_the_first_frame_take_the_theme_and_late_or_inactive_ones_keep_their_colours()
    {
        using var rig = new GameTestRig();
        var theme = Theme(Color.Black);
        var backdrop = Renderer(rig, "Backdrop");
        backdrop.Entity.AddComponent(new BackgroundColorSetter());
        var ground = Renderer(rig, "Ground");
        ground.Entity.AddComponent(new GrpundColorSetter());
        var camera = rig.Create("Camera").AddComponent(new Camera { ClearColor = Untouched });
        camera.Entity.AddComponent(new CameraColorSetter { Camera = camera });
        var asleep = Renderer(rig, "Inactive Ground", active: false);
        asleep.Entity.AddComponent(new GrpundColorSetter());
        // The manager is created after the setters, and they share their first frame in the step
        // below. That is the moment when the theme is handed out.
        rig.Create("Colors").AddComponent(new ColorManager { ColorData = theme });
        rig.Host.Step();

        Assert.Equal(theme.CubeBase, backdrop.Material.Color);
        Assert.Equal(theme.Background, backdrop.Material.GetColor(Material.GradientColor));
        Assert.Equal(theme.CubeCel, backdrop.Material.GetColor(Material.DimColor));
        Assert.Equal(theme.GroundBase, ground.Material.Color);
        Assert.Equal(theme.Background, camera.ClearColor);

        asleep.Entity.SetActive(true);
        var late = Renderer(rig, "Late Ground");
        late.Entity.AddComponent(new GrpundColorSetter());
        // Three frames give a late repaint time to show, so the unchanged colours below mean that
        // none came.
        rig.Host.Step(3);
        Assert.Equal(Untouched, asleep.Material.Color);
        Assert.Equal(Untouched, late.Material.Color);
    }

    [Fact]
    public void The_ground_s_shadow_colour_changes_nothing_drawn()
    {
        var drawn = new List<List<MeshDraw>>();
        foreach (var cel in new[] { Color.Black, Color.White })
        {
            using var rig = new GameTestRig();
            Renderer(rig, "Backdrop").Entity.AddComponent(new BackgroundColorSetter());
            Renderer(rig, "Ground").Entity.AddComponent(new GrpundColorSetter());
            rig.Create("Colors").AddComponent(new ColorManager { ColorData = Theme(cel) });
            rig.Host.Step();
            // The draw list is copied because the rig is disposed at the end of each pass, while
            // the comparison comes after both.
            drawn.Add(rig.Host.Draw().Meshes.ToList());
        }
        Assert.Equal(drawn[0], drawn[1]);
    }
}
