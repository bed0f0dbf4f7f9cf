using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Scenes;

/// <summary>Makes a level's spawn points from its spawn list, under the spawner's entity at the far end: one template
/// per kind and way in (so the scene's pool reuses their enemies, however many waves come), and one point per enemy,
/// placed for its way in.</summary>
public sealed class SpawnPoints
{
    private readonly Dictionary<(EnemyKindData, EntryStyle), EnemyData> _kinds = new();
    private readonly Template _bullet = EnemyBulletTemplate.Create();
    private readonly CoinDropData? _coins;
    private int _made;

    public SpawnPoints(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Root = scene.CreateEntity(LevelWaves.SpawnerName);
        Root.Transform.Position = new Vector3(0f, 0f, ThrowingArena.FarEnd);
        _coins = scene.Engine.Assets.TryGet<CoinDropData>(EconomyContent.CoinDropName);
    }

    /// <summary>The spawner's entity, which the points stand under.</summary>
    public Entity Root { get; }

    /// <summary>Templates made so far: one per kind (at each speed) and way in.</summary>
    public int TemplateCount => _kinds.Count;

    public EnemySpawn[] Make(IReadOnlyList<SpawnPlan> spawns)
    {
        var points = new EnemySpawn[spawns.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var s = spawns[i];
            if (!_kinds.TryGetValue((s.Enemy, s.Entry), out var data))
            {
                var template = EnemyKinds.Create(s.Enemy, s.Entry, _bullet, _coins);
                _kinds[(s.Enemy, s.Entry)] = data = new EnemyData { Name = template.Name, EnemyTemplate = template };
            }
            points[i] = Point(s, ++_made);
            points[i].EnemyData = data;
            points[i].Delay = s.Delay;
            points[i].EnemySpawned.Add(EnemyKinds.FitOut);
        }
        return points;
    }

    private EnemySpawn Point(SpawnPlan s, int number)
    {
        var name = $"Spawn {number:00} {s.Enemy.Name} {s.Entry}";
        var z = LevelWaves.DepthZ(s.Depth);
        switch (s.Entry)
        {
            case EntryStyle.Parachute:
                // The drop lands s.Depth of the way from the goal line to this point, which stands at the far end.
                return Root.CreateChild(name).AddComponent(new EnemyParachuteSpawn { Height = LevelWaves.DropHeight, XPosNoramalized = s.X, ZPosNoramalized = s.Depth });
            case EntryStyle.Left or EntryStyle.Right:
                var left = s.Entry == EntryStyle.Left;
                var side = Root.CreateChild(name);
                side.Transform.Position = new Vector3((left ? -1f : 1f) * (ThrowingArena.HalfWidth + LevelWaves.SideOffset), 0f, z);
                return side.AddComponent(new EnemySideSpawn { IsLeft = left });
            case EntryStyle.Ground:
                var point = Root.CreateChild(name);
                var x = MathUtil.Lerp(-ThrowingArena.HalfWidth + 1f, ThrowingArena.HalfWidth - 1f, s.X);
                var hole = point.CreateChild("Hole");
                hole.Transform.Position = new Vector3(x, 0.02f, z);
                hole.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Material = new Material(new Color(0.22f, 0.16f, 0.1f)), MeshScale = new Vector3(1.3f, 0.02f, 1.3f) });
                hole.SetActive(false);
                var below = point.CreateChild("Below");
                below.Transform.Position = new Vector3(x, -LevelWaves.UndergroundDepth, z);
                var climb = point.AddComponent(new EnemyUndegroundSpawn { SpawnPoint = below.Transform, NormalizedXPosition = s.X });
                climb.Spawned.Add(hole.AddComponent(new EntitySwitch()).Show);
                return climb;
            default:
                // Walk-ins usually start at the far end; a depth below 1 starts them further up the field.
                var walkIn = Root.CreateChild(name);
                walkIn.Transform.Position = new Vector3(0f, 0f, z);
                return walkIn.AddComponent(new EnemyLongSpawn { NormalizedXPosition = s.X });
        }
    }
}
