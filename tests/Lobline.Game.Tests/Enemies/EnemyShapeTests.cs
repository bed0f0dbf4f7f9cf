using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Figures;
using Lobline.Content.Scenes;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Xunit.Abstractions;

namespace Lobline.Game.Tests.Enemies;

/// <summary>Each kind of enemy is known by its shape: the figures built from the shipped kinds, seen with their
/// colours left out from the play camera's two framings, differ in outline from one another; every prop hangs on the
/// part that carries it and goes with it when the body goes loose; and no prop or proportion changes what missiles
/// hit.</summary>
public sealed class EnemyShapeTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Edge of one cell of an outline, metres: about a pixel and a half at the far end of the field in a
    /// 380 px strip of play.</summary>
    private const float Cell = 0.05f;

    /// <summary>The most two kinds' outlines may share (cells in both over cells in either) and still be told apart:
    /// past this, one is the other with a trim.</summary>
    private const float MostShared = 0.8f;

    private readonly EnemyFixture _f = new(0.02f);

    public void Dispose() => _f.Dispose();

    private Scene Scene => _f.Rig.Scene;

    private static IReadOnlyList<EnemyKindData> Kinds => ShippedEnemies.Kinds.Kinds;

    private Enemy Place(EnemyKindData kind, Vector3 at)
    {
        if (Scene.FindFirst<TargetPoint>() is null)
        {
            _f.Player();
            _f.GoalLine(2.5f, radius: 7f);
            EnemyPlacement.PrepareScene(Scene);
        }
        var enemy = EnemyPlacement.Place(Scene, EnemyKinds.Create(kind, EntryStyle.Far, EnemyBulletTemplate.Create()), at);
        // as it stands once grown in
        var model = enemy.Transform.Find("Model")!;
        model.LocalScale = model.Entity.GetComponent<EnemyScaler>()!.NormalScale;
        return enemy;
    }

    /// <summary>The cells an enemy's figure covers, seen along the play camera's view tipped down by
    /// <paramref name="pitch"/> degrees, as it stands facing the camera, each with the primitive nearest the camera
    /// there: every primitive of the figure is filled with points a little closer together than a cell.</summary>
    private static Dictionary<(int X, int Y), (float Depth, MeshRenderer Front)> Seen(Enemy enemy, float pitch)
    {
        var p = pitch * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(p), MathF.Sin(p));
        var forward = new Vector3(0f, -MathF.Sin(p), MathF.Cos(p));
        var origin = enemy.Transform.Position;
        var cells = new Dictionary<(int, int), (float, MeshRenderer)>();
        foreach (var renderer in enemy.Transform.Find(EnemyShapes.Figure)!.Entity.GetComponentsInChildren<MeshRenderer>())
        {
            var world = Matrix4x4.CreateScale(renderer.MeshScale) * renderer.Transform.LocalToWorld;
            var tall = renderer.Mesh == PrimitiveMesh.Cylinder ? 2f : 1f;
            var axes = new[] { new Vector3(world.M11, world.M12, world.M13).Length(), tall * new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length() };
            var steps = axes.Select(a => Math.Max(2, (int)MathF.Ceiling(a / (Cell * 0.4f)) + 1)).ToArray();
            for (var i = 0; i < steps[0]; i++)
            for (var j = 0; j < steps[1]; j++)
            for (var k = 0; k < steps[2]; k++)
            {
                var local = new Vector3(i / (steps[0] - 1f) - 0.5f, (j / (steps[1] - 1f) - 0.5f) * tall, k / (steps[2] - 1f) - 0.5f);
                var inside = renderer.Mesh switch
                {
                    PrimitiveMesh.Sphere => local.LengthSquared() <= 0.25f,
                    PrimitiveMesh.Cylinder => local.X * local.X + local.Z * local.Z <= 0.25f,
                    _ => true,
                };
                if (!inside) continue;
                var at = Vector3.Transform(local, world) - origin;
                var cell = ((int)MathF.Floor(at.X / Cell), (int)MathF.Floor(Vector3.Dot(at, up) / Cell));
                var depth = Vector3.Dot(at, forward);
                if (!cells.TryGetValue(cell, out var front) || depth < front.Item1) cells[cell] = (depth, renderer);
            }
        }
        return cells;
    }

    /// <summary>Square metres of <paramref name="prop"/> in plain view: cells where it is what the camera sees.</summary>
    private static float InView(Enemy enemy, EnemyProp prop, Dictionary<(int X, int Y), (float Depth, MeshRenderer Front)> seen)
    {
        var piece = enemy.Transform.Find(EnemyShapes.PieceOf(prop))!.Entity;
        var own = piece.GetComponentsInChildren<MeshRenderer>().ToHashSet();
        return seen.Values.Count(v => own.Contains(v.Front)) * Cell * Cell;
    }

    /// <summary>The least of a prop that must be in plain view for it to tell its kind, square metres: a hand's breadth
    /// square, some fifteen pixels at the far end of the field in a 380 px strip of play.</summary>
    private const float LeastInView = 0.04f;

    [Fact]
    public void Every_kind_is_told_from_every_other_by_its_outline_or_a_prop_in_plain_view_from_either_framing_of_the_play_camera()
    {
        var camera = CameraContent.Load();
        var pitches = new[] { camera.Play.Rotation.X, camera.Play.Wide!.Rotation.X };
        var enemies = Kinds.Select((kind, i) => Place(kind, new Vector3(0f, 0f, 10f + 6f * i))).ToArray();
        var seen = enemies.Select(e => pitches.Select(pitch => Seen(e, pitch)).ToArray()).ToArray();
        var shown = Kinds.Select((kind, i) => pitches.Select((_, v) => kind.Props.ToDictionary(p => p, p => InView(enemies[i], p, seen[i][v]))).ToArray()).ToArray();

        var hidden = new List<string>();
        for (var k = 0; k < Kinds.Count; k++)
        for (var v = 0; v < pitches.Length; v++)
            foreach (var (prop, area) in shown[k][v])
                if (area < LeastInView) hidden.Add($"{Kinds[k].Name}'s {prop} shows only {area:0.000} m² from {pitches[v]}°");
        Assert.Empty(hidden);

        var alike = new List<string>();
        for (var a = 0; a < Kinds.Count; a++)
        for (var b = a + 1; b < Kinds.Count; b++)
        for (var v = 0; v < pitches.Length; v++)
        {
            var (one, other) = (seen[a][v].Keys.ToHashSet(), seen[b][v].Keys.ToHashSet());
            var shared = one.Count(other.Contains) / (float)one.Union(other).Count();
            var ownProp = Kinds[a].Props.Except(Kinds[b].Props).Any() || Kinds[b].Props.Except(Kinds[a].Props).Any();
            output.WriteLine($"{Kinds[a].Name,-13} {Kinds[b].Name,-13} {pitches[v],3}°: {shared:0.00}{(ownProp ? "" : "  same props")}");
            if (shared > MostShared && !ownProp)
                alike.Add($"{Kinds[a].Name} and {Kinds[b].Name} share {shared:P0} of their outlines seen from {pitches[v]}°, and no prop in view tells them apart");
        }
        Assert.Empty(alike);
        foreach (var (kind, i) in Kinds.Select((k, i) => (k, i)))
            output.WriteLine($"{kind.Name}: " + string.Join(", ", shown[i].SelectMany((d, v) => d.Select(p => $"{p.Key} {p.Value:0.000} m² at {pitches[v]}°"))));
    }

    /// <summary>The part each prop goes with: the head wears, the hands hold, the torso carries; the cart is pushed
    /// from the figure's feet.</summary>
    private static readonly Dictionary<EnemyProp, string> Carrier = new()
    {
        [EnemyProp.Headband] = EnemyShapes.Head, [EnemyProp.Helmet] = EnemyShapes.Head, [EnemyProp.Hat] = EnemyShapes.Head, [EnemyProp.Crown] = EnemyShapes.Head,
        [EnemyProp.Rifle] = EnemyShapes.ArmR, [EnemyProp.Staff] = EnemyShapes.ArmL,
        [EnemyProp.Bomb] = EnemyShapes.Torso, [EnemyProp.Banner] = EnemyShapes.Torso, [EnemyProp.Shell] = EnemyShapes.Torso,
        [EnemyProp.Shield] = EnemyShapes.Torso, [EnemyProp.Keg] = EnemyShapes.Torso, [EnemyProp.Belly] = EnemyShapes.Torso,
        [EnemyProp.Cart] = EnemyShapes.Figure,
    };

    [Fact]
    public void Each_prop_hangs_on_the_part_that_carries_it_and_goes_with_it_when_the_body_goes_loose_but_a_cart_stays_where_it_stood()
    {
        var carriers = Kinds.Where(k => k.Props.Count > 0).ToList();
        var enemies = carriers.Select((kind, i) => Place(kind, new Vector3(-6f + 12f * i / carriers.Count, 0f, 20f))).ToList();
        _f.Rig.Host.RunSeconds(0.5f);
        var props = enemies.SelectMany((enemy, i) => carriers[i].Props.Select(prop =>
        {
            var piece = enemy.Transform.Find(EnemyShapes.PieceOf(prop))!;
            var part = enemy.Transform.Find(Carrier[prop])!;
            return (Kind: carriers[i].Name, Prop: prop, Piece: piece, Part: part, Held: Relative(part, piece), Stood: piece.Position);
        })).ToList();
        Assert.All(props, p => Assert.Same(p.Part, Ancestors(p.Piece).First(a => EnemyShapes.Parts.Contains(a.Entity.Name) || a.Entity.Name == EnemyShapes.Figure)));
        var torsos = enemies.Select(e => e.Transform.Find(EnemyShapes.Torso)!.Position).ToList();

        foreach (var enemy in enemies) enemy.Death();
        _f.Rig.Host.RunSeconds(0.4f);

        for (var i = 0; i < enemies.Count; i++)
        {
            Assert.True(enemies[i].Entity.GetComponentInChildren<RagdollControll>()!.IsPhysical, $"the {carriers[i].Name} never went loose");
            Assert.True(Vector3.Distance(torsos[i], enemies[i].Transform.Find(EnemyShapes.Torso)!.Position) > 0.2f, $"the {carriers[i].Name}'s body never fell");
        }
        Assert.All(props, p =>
        {
            if (p.Prop == EnemyProp.Cart)
                Assert.True(Vector3.Distance(p.Stood, p.Piece.Position) < 0.01f, $"the {p.Kind}'s cart moved from {p.Stood} to {p.Piece.Position}");
            else
                Assert.True(Vector3.Distance(p.Held, Relative(p.Part, p.Piece)) < 1e-3f, $"the {p.Kind}'s {p.Prop} came away from its {p.Part.Entity.Name}");
        });
    }

    [Fact]
    public void No_prop_or_proportion_changes_what_missiles_hit_every_kind_has_the_walkers_hit_shapes()
    {
        static string Shapes(Enemy enemy) => string.Join("; ", enemy.Entity.GetComponentsInChildren<Collider>().Where(c => c.Enabled)
            .Select(c => $"{c.Entity.Name} {c.GetType().Name} at {c.Transform.LocalPosition} {c switch { CapsuleCollider k => $"r {k.Radius} h {k.Height}", SphereCollider k => $"r {k.Radius}", _ => "" }} trigger {c.IsTrigger}"));

        var walker = Shapes(Place(ShippedEnemies.Kinds["walker"], new Vector3(0f, 0f, 10f)));
        Assert.All(Kinds, kind => Assert.Equal(walker, Shapes(Place(kind, new Vector3(0f, 0f, 20f)))));
    }

    private static Vector3 Relative(Transform part, Transform piece) => Vector3.Transform(piece.Position, Matrix4x4.Invert(part.LocalToWorld, out var m) ? m : Matrix4x4.Identity);

    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (var up = t.Parent; up is not null; up = up.Parent) yield return up;
    }

    [Fact]
    public void The_line_up_scene_stands_every_kind_once_with_its_props_walking_on_the_spot()
    {
        using var play = new PlayFixture(withBot: false);
        play.Engine.Scenes.LoadSceneNow(ScenePaths.Lineup);
        play.Host.RunSeconds(1f);
        var scene = play.Engine.Scenes.ActiveScene!;
        Assert.All(Kinds, kind =>
        {
            var figure = Assert.Single(scene.Roots.ToList(), r => r.Name == kind.Title);
            // on the field, ahead of the goal line and between the walls
            Assert.InRange(figure.Transform.Position.Z, ThrowingArena.GoalLineZ + 5f, ThrowingArena.FarEnd);
            Assert.InRange(MathF.Abs(figure.Transform.Position.X), 0f, ThrowingArena.HalfWidth - 1f);
            Assert.All(kind.Props, prop => Assert.NotNull(figure.Transform.Find(EnemyShapes.PieceOf(prop))));
            Assert.Equal("Walk", figure.GetComponent<Animator>()!.CurrentStateName);
            Assert.Equal(new Vector3(kind.Size), figure.Transform.Find("Model")!.LocalScale);
        });
    }
}
