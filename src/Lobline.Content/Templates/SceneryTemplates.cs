/*
 * Builds templates whose pieces are tinted from a colour the caller passes in, so that scenery
 * matches its ground or foliage. Each template's callback creates the meshes on the root or its
 * children, then adds a random turn about the vertical axis, which leaves the piece upright. No
 * colliders are added.
 */
using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.Presentation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>Small scenery the level's scatterers place: grass tufts, pebbles and bushes. None of it is solid.</summary>
public static class SceneryTemplates
{
    public static Template GrassTuft(Color ground) => new("Grass Tuft", root =>
    {
        var green = Shade(ground, 0.8f);
        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the blades stand at x -0.09, 0 and 0.09, lean by -14, 0 and 14
            // degrees and turn by 0, 60 and 120; only the middle one is set forward, by 0.06.
            var blade = root.CreateChild("Blade", new Vector3((i - 1) * 0.09f, 0.16f, (i % 2) * 0.06f));
            blade.Transform.LocalRotation = MathUtil.Euler(0f, i * 60f, (i - 1) * 14f);
            blade.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = new Material(green), MeshScale = new Vector3(0.05f, 0.32f, 0.05f) });
        }
        root.AddComponent(new Grass());
        TurnedAtRandom(root);
    });

    public static Template Pebble(Color ground) => new("Pebble", root =>
    {
        // Centred on the root, so the lower half lies below the point where the pebble is placed.
        root.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = new Material(Shade(ground, 0.7f)), MeshScale = new Vector3(0.22f, 0.1f, 0.18f) });
        TurnedAtRandom(root);
    });

    public static Template Bush(Color foliage) => new("Bush", root =>
    {
        var dark = Shade(foliage, 0.85f);
        Ball(root, new Vector3(0f, 0.55f, 0f), 1.3f, dark);
        Ball(root, new Vector3(0.6f, 0.4f, 0.2f), 0.9f, foliage);
        Ball(root, new Vector3(-0.55f, 0.4f, -0.1f), 0.85f, foliage);
        TurnedAtRandom(root);
    });

    private static void Ball(Entity root, Vector3 at, float size, Color color) =>
        root.CreateChild("Leaves", at).AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = new Material(color), MeshScale = new Vector3(size, size * 0.8f, size) });

    // copies of one piece of scenery would otherwise all stand the same way round
    private static void TurnedAtRandom(Entity root) =>
        root.AddComponent(new RandomStartRotation { MinRotateAngles = Vector3.Zero, MaxRotateAngles = new Vector3(0f, 360f, 0f) });

    /// <summary>
    /// A factor below 1 darkens, so 0.5 at 0.8 gives 0.4. Alpha is set to 1 whatever the input's
    /// was.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);
}
