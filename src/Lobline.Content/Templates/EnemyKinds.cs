using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Throwing;
using Lobline.Game.Presentation.Sound;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The enemy templates a level's data can ask for, one per kind and way of entering. Every kind but the
/// shooter can be copied by a multiplying gate.</summary>
public static class EnemyKinds
{
    public static readonly EnemySettings Runner = new(MaxHealth: 1, MinSpeed: 3f, MaxSpeed: 5.5f, RotateSpeed: 480f, ArrivalDamage: 1);
    public static readonly EnemySettings Brute = new(MaxHealth: 3, MinSpeed: 1f, MaxSpeed: 1.9f, RotateSpeed: 240f, ArrivalDamage: 2);
    public static readonly EnemySettings Bomber = new(MaxHealth: 1, MinSpeed: 2.6f, MaxSpeed: 4.6f, RotateSpeed: 480f, ArrivalDamage: 2);

    /// <summary>How much bigger a brute is than the others.</summary>
    public const float BruteScale = 1.35f;

    private static readonly Color Skin = new(0.95f, 0.76f, 0.6f);
    private static readonly EnemyLook WalkerLook = new(Skin, new Color(0.85f, 0.22f, 0.2f), new Color(0.25f, 0.25f, 0.35f));
    private static readonly EnemyLook RunnerLook = new(Skin, new Color(0.98f, 0.78f, 0.15f), new Color(0.3f, 0.3f, 0.3f));
    private static readonly EnemyLook BruteLook = new(new Color(0.72f, 0.85f, 0.55f), new Color(0.2f, 0.45f, 0.25f), new Color(0.2f, 0.22f, 0.2f));
    private static readonly EnemyLook BomberLook = new(Skin, new Color(0.15f, 0.15f, 0.17f), new Color(0.55f, 0.15f, 0.1f));

    /// <param name="bullet">What shooters fire; one template per scene, so its bullets are reused.</param>
    /// <param name="coins">What each enemy drops when it dies; none when null.</param>
    public static Template Create(EnemyKind kind, EntryStyle entry, Template bullet, CoinDropData? coins = null)
    {
        if (kind == EnemyKind.Shooter)
        {
            if (entry != EntryStyle.Far) throw new ArgumentException("Shooters only walk in from the far end.", nameof(entry));
            return ShooterTemplate.Create(bullet, coins);
        }
        var (settings, look) = kind switch
        {
            EnemyKind.Runner => (Runner, RunnerLook),
            EnemyKind.Brute => (Brute, BruteLook),
            EnemyKind.Bomber => (Bomber, BomberLook),
            _ => (WalkerTemplate.Settings, WalkerLook),
        };
        return new Template($"{kind} ({entry})", root =>
        {
            var enemy = EnemyAssembly.Build(root, settings, look, EnemyClips.Walker, coins);
            if (kind == EnemyKind.Brute) enemy.Model.Transform.LocalScale = new Vector3(BruteScale);
            if (kind == EnemyKind.Bomber) CarryBomb(enemy.Model);
            root.AddComponent(new EnemyMultiplieble { Enemy = enemy.Enemy });
            FitOut(enemy.Enemy);
            enemy.Finish(EnemyEntries.Install(enemy, entry));
        });
    }

    /// <summary>Gives an enemy what every enemy of a level needs and its template may lack: a spear that pierces it
    /// pins it and kills it. Safe to call again.</summary>
    public static void FitOut(Enemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.GetComponent<SpearReaction>() is not null) return;
        var pinned = enemy.Entity.AddComponent(new EnemySpearReaction { PositionOffset = new Vector3(0f, -1f, 0f) });
        pinned.SpearHited.Add(enemy.Entity.AddComponent(new SoundCue { Sound = GameSounds.SpearHit }).Play);
        pinned.SpearHited.Add(enemy, enemy.Death);
    }

    private static void CarryBomb(Entity model)
    {
        var torso = model.Transform.Find("Torso")!.Entity;
        var bomb = EnemyFigure.Part(torso, "Bomb", PrimitiveMesh.Sphere, new Vector3(0f, 0.05f, -0.32f), new Vector3(0.5f), new Color(0.1f, 0.1f, 0.12f));
        EnemyFigure.Part(bomb, "Fuse", PrimitiveMesh.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.14f), new Color(1f, 0.55f, 0.1f));
    }
}
