using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>Builds every level scene from its data: the arena, its look, the level's singletons and its UI.
/// The player stands at the origin looking along +Z; the goal line is just ahead, the enemies come from the far end.</summary>
public static class LevelScene
{
    /// <summary>Arena size in metres: half-width along X, and the far end along Z.</summary>
    public const float HalfWidth = 7f;
    public const float FarEnd = 42f;

    public static void Build(Scene scene, LevelDatabase database, LevelLook look)
    {
        BuildCameraAndLight(scene, look);
        BuildArena(scene, look);
        BuildFlow(scene, database);
        BuildUi(scene, look);
    }

    private static void BuildCameraAndLight(Scene scene, LevelLook look)
    {
        var camera = scene.CreateEntity("Main Camera");
        camera.Transform.Position = new Vector3(0f, 9.5f, -9f);
        camera.Transform.Rotation = MathUtil.Euler(32f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 55f, ClearColor = look.SkyBottom, Far = 200f });
        scene.CreateEntity("Lighting").AddComponent(new SceneLighting
        {
            SkyTop = look.SkyTop,
            SkyBottom = look.SkyBottom,
            FogColor = look.Fog,
            FogStart = 28f,
            FogEnd = 75f,
        });
    }

    private static void BuildArena(Scene scene, LevelLook look)
    {
        var arena = scene.CreateEntity("Arena");
        Box(arena, "Ground", new Vector3(0f, -0.25f, FarEnd / 2f - 4f), new Vector3(HalfWidth * 2f + 1f, 0.5f, FarEnd + 8f), look.Ground);
        Box(arena, "Far Field", new Vector3(0f, -0.3f, FarEnd + 30f), new Vector3(120f, 0.5f, 60f), look.GroundFar);
        Box(arena, "Goal Line", new Vector3(0f, 0.01f, 2.5f), new Vector3(HalfWidth * 2f, 0.04f, 0.25f), Color.White, unlit: true);
        // Low walls along the sides frame the arena and read well from the camera.
        Box(arena, "Wall Left", new Vector3(-HalfWidth - 0.6f, 0.35f, FarEnd / 2f), new Vector3(0.6f, 0.7f, FarEnd + 4f), look.Accent);
        Box(arena, "Wall Right", new Vector3(HalfWidth + 0.6f, 0.35f, FarEnd / 2f), new Vector3(0.6f, 0.7f, FarEnd + 4f), look.Accent);
        var rocks = new (Vector3 Position, float Size)[] { (new(-4.5f, 0f, 14f), 1.1f), (new(3.8f, 0f, 22f), 1.4f), (new(-2f, 0f, 30f), 0.9f), (new(5f, 0f, 34f), 1.2f) };
        foreach (var (p, size) in rocks)
            Mesh(arena, "Rock", PrimitiveMesh.Sphere, p + new Vector3(0f, size * 0.35f, 0f), new Vector3(size, size * 0.7f, size), look.GroundFar);
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var tree = arena.CreateChild("Tree", new Vector3(side * (HalfWidth + 3f + i % 3), 0f, 8f + i * 6f));
            Mesh(tree, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.4f, 0.8f, 0.4f), new Color(0.45f, 0.3f, 0.2f), local: true);
            Mesh(tree, "Crown", PrimitiveMesh.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(2f, 2.2f, 2f), look.GroundFar, local: true);
        }
        // The player's stand: a small platform at the origin.
        Mesh(arena, "Stand", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.8f, 0.1f, 1.8f), look.Accent);
    }

    private static void BuildFlow(Scene scene, LevelDatabase database)
    {
        var flow = scene.CreateEntity("Level");
        flow.AddComponent(new LevelManager { LevelDatabase = database });
        flow.AddComponent(new LevelAttemptCounter());
        flow.AddComponent(new LevelCycleKeys());
    }

    private static void BuildUi(Scene scene, LevelLook look)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent(new Canvas());
        var top = canvas.CreateChild("Top Bar");
        top.AddComponent(new UiElement()).Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 200f));
        var label = top.CreateChild("Level Text").AddComponent(new UiText { FontSize = 84f, Color = Color.White });
        label.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 110f));
        var attempts = top.CreateChild("Attempts Text").AddComponent(new UiText { FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.85f) });
        attempts.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(1000f, 60f));
        canvas.AddComponent(new LevelLabel { LevelText = label, AttemptsText = attempts });
        var hint = canvas.CreateChild("Hint").AddComponent(new UiText { FontSize = 36f, Color = new Color(1f, 1f, 1f, 0.7f), Text = "N next level   P previous   R restart" });
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1000f, 50f));

        var cover = scene.CreateEntity("Preloader");
        cover.AddComponent(new Canvas { SortOrder = 100 });
        var image = cover.CreateChild("Fade").AddComponent(new UiImage { Color = Darken(look.SkyTop, 0.35f) });
        image.Stretch();
        cover.AddComponent(new PreloaderFade { Fade = image });
    }

    private static Color Darken(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);

    private static void Box(Entity parent, string name, Vector3 position, Vector3 size, Color color, bool unlit = false) =>
        Mesh(parent, name, PrimitiveMesh.Cube, position, size, color, unlit: unlit);

    private static void Mesh(Entity parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool local = false, bool unlit = false)
    {
        var e = parent.CreateChild(name);
        if (local) e.Transform.LocalPosition = position;
        else e.Transform.Position = position;
        e.Transform.LocalScale = scale;
        e.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), Unlit = unlit });
    }
}
