using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Presentation;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Content.Scenes;

/// <summary>Every kind of enemy walking on the spot in the first level's arena, seen from the play camera as a crowd
/// is in play, in rows down the field in the order of "enemies.json": a kind should be told from every other by its
/// shape alone. Nothing is played here.</summary>
public static class LineupScene
{
    /// <summary>Kinds in a row, and the rows' distances down the field, metres.</summary>
    private const int PerRow = 5;
    private static readonly float[] Rows = [12f, 21f, 30f];

    public static void Build(Scene scene, EnemyCatalogue kinds, LevelLook look, CameraRig rig)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var camera = LevelCamera.Build(scene, look, rig);
        // straight to the play pose, without the opening sweep
        camera.Opening.Hide();
        scene.CreateEntity("Colors").AddComponent(new ColorManager { ColorData = look.Theme });
        LevelScene.BuildArena(scene, look);

        var all = kinds.Kinds;
        for (var i = 0; i < all.Count; i++)
        {
            var (row, place) = (i / PerRow, i % PerRow);
            var inRow = Math.Min(PerRow, all.Count - row * PerRow);
            var spacing = (ThrowingArena.HalfWidth * 2f - 2.4f) / PerRow;
            var x = (place - (inRow - 1) / 2f) * spacing;
            var z = Rows[Math.Min(row, Rows.Length - 1)] + (row >= Rows.Length ? (row - Rows.Length + 1) * 8f : 0f);
            Stand(scene, all[i], new Vector3(x, 0f, z));
        }
    }

    private static void Stand(Scene scene, EnemyKindData kind, Vector3 at)
    {
        var root = scene.CreateEntity(kind.Title);
        root.Transform.SetPositionAndRotation(at, MathUtil.Euler(0f, 180f, 0f));
        var figure = EnemyFigure.Build(root, kind);
        figure.Model.Transform.LocalScale = new Vector3(kind.Size);
        root.AddComponent(new Animator { Controller = EnemyClips.Walker });
    }
}
