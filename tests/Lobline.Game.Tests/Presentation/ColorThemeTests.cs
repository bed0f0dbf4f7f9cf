/*
 * Checks how scene colours reach what is drawn: materials and the camera's clear colour from a
 * theme, and the sky and fog from a sky material, a fog component or a shipped level's look. The
 * small tests build their entities in a GameTestRig, add the components before the first Step, and
 * then read either the components or the camera view that Draw returns. The last test enters a
 * whole level through LevelCycleFixture and compares its view with the loaded content.
 */
using Lobline.Content.Data;
using Lobline.Game.Flow;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.Flow;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

public class ColorThemeTests
{
    /// <summary>
    /// This mid grey is no colour of the themes, sky or fog used with it, so a value still equal to
    /// it was not written.
    /// </summary>
    private static readonly Color Untouched = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Takes the ground's cel colour as its one argument, so two themes made here can differ in
    /// nothing else.
    /// </summary>
    private static ColorData Theme(Color groundCel) => new()
    {
        Background = new Color(0.9f, 0.95f, 1f), CubeBase = new Color(0.3f, 0.5f, 0.4f), CubeCel = new Color(0.2f, 0.3f, 0.25f),
        GroundBase = new Color(0.45f, 0.7f, 0.35f), GroundCel = groundCel,
    };

    /// <summary>
    /// Gives each renderer a material of its own, so that a setter's write to one cannot show on
    /// another. The entity is switched on or off before the component goes in, so an inactive one
    /// is asleep from the start.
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
        rig.Create("Colors").AddComponent(new ColorManager { ColorData = theme });
        rig.Host.Step();

        Assert.Equal(theme.CubeBase, backdrop.Material.Color);
        Assert.Equal(theme.Background, backdrop.Material.GetColor(Material.GradientColor));
        Assert.Equal(theme.CubeCel, backdrop.Material.GetColor(Material.DimColor));
        Assert.Equal(theme.GroundBase, ground.Material.Color);
        Assert.Equal(theme.Background, camera.ClearColor);

        // Waking one entity and creating another after the first frame gives both setters a chance
        // to recolour; three more frames must leave both grey.
        asleep.Entity.SetActive(true);
        var late = Renderer(rig, "Late Ground");
        late.Entity.AddComponent(new GrpundColorSetter());
        rig.Host.Step(3);
        Assert.Equal(Untouched, asleep.Material.Color);
        Assert.Equal(Untouched, late.Material.Color);
    }

    /// <summary>
    /// Draws the same scene with a black and a white GroundCel and compares the mesh lists item by
    /// item. ToList keeps each pass's draws after its rig is disposed.
    /// </summary>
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
            drawn.Add(rig.Host.Draw().Meshes.ToList());
        }
        Assert.Equal(drawn[0], drawn[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a sky material of one colour is that colour from top to bottom
    public void The_sky_setter_and_the_fog_controller_make_the_drawn_sky_and_fog_theirs(bool gradient)
    {
        using var rig = new GameTestRig();
        var (top, bottom, fog) = (new Color(0.1f, 0.2f, 0.7f), new Color(0.9f, 0.6f, 0.3f), new Color(0.4f, 0.8f, 0.2f));
        var lighting = rig.Create("Lighting");
        // Sky and fog begin switched off and with other values than those expected, so what the
        // asserts read must have come from the two components added next.
        lighting.AddComponent(new SceneLighting { Sky = false, SkyTop = Untouched, SkyBottom = Untouched, Fog = false, FogColor = Untouched, FogStart = 1f, FogEnd = 2f });
        var sky = new Material(top);
        if (gradient) sky.SetColor(Material.GradientColor, bottom);
        lighting.AddComponent(new SkyboxSetter { Skybox = sky });
        lighting.AddComponent(new FogController { Color = fog, MinDistance = 12f, MaxDistance = 48f });
        rig.Create("Camera").AddComponent(new Camera());
        rig.Host.Step();

        var view = rig.Host.Draw().Camera;
        Assert.Equal((true, top, gradient ? bottom : top), (view.Sky, view.SkyTop, view.SkyBottom));
        Assert.Equal((true, fog, 12f, 48f), (view.Fog, view.FogColor, view.FogStart, view.FogEnd));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(19)]
    public void A_shipped_level_draws_the_sky_and_the_fog_of_its_own_look(int level)
    {
        LevelLook look;
        // The look is read in a rig that is disposed before the level fixture opens, so the two
        // engines are not alive together.
        using (var assets = new GameTestRig()) look = LevelCatalogContent.Load(assets.Engine.Assets).Levels[level].Look;
        using var f = new LevelCycleFixture();
        // The index has to be in the store before the level is entered, since the level to play is
        // chosen from it.
        f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, level);
        f.StartAndEnterLevel();
        f.Host.Step();

        var view = f.Host.Draw().Camera;
        // The fog's distances are expected from the camera content, whichever level it is; the
        // level's look gives the fog only its colour.
        var rig = CameraContent.Load();
        Assert.Equal((true, look.SkyTop, look.SkyBottom), (view.Sky, view.SkyTop, view.SkyBottom));
        Assert.Equal((true, look.Fog, rig.FogStart, rig.FogEnd), (view.Fog, view.FogColor, view.FogStart, view.FogEnd));
    }
}
