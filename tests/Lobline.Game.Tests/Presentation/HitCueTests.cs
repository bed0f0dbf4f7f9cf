/*
 * Connects one HitCue to three signals that carry an int, an entity or a killer, fires one of them
 * per case, and expects the same shake and material flash each time. One frame is stepped before
 * the blow so that the components are running when it lands.
 */
using Lobline.Game.Health;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;

namespace Lobline.Game.Tests.Presentation;

public class HitCueTests
{
    /// <summary>
    /// Serves only as the argument of the killer signal; the test reads neither property.
    /// </summary>
    private sealed class Killer : IEnemyKiller
    {
        public int KillerDamage => 1;
        public bool CanKill => true;
    }

    public static TheoryData<string> Blows() => ["damage", "collision", "killer"];

    [Theory]
    [MemberData(nameof(Blows))]
    public void Every_blow_shakes_the_look_and_flashes_it_whatever_its_signal_carries(string blow)
    {
        using var rig = new GameTestRig();
        var look = rig.Create("Look");
        var renderer = look.AddComponent(new MeshRenderer());
        // Kept by reference, because the end of the test asks for this very material back and not
        // just one that looks alike.
        var normal = renderer.Material;
        var hit = new Material(Color.White);
        var flash = look.AddComponent(new HitMaterialChanger { HitedMaterial = hit, ChangeMaterialDuration = 0.2f });
        var shaker = look.AddComponent(new ObjectShaker { Duration = 0.5f, Strength = 0.3f, Vibro = 10 });
        var cue = look.AddComponent(new HitCue { Shaker = shaker, Flash = flash });
        var (damaged, touched, killed) = (new Signal<int>(), new Signal<Entity?>(), new Signal<IEnemyKiller>());
        damaged.Add(cue.Play);
        touched.Add(cue.Play);
        killed.Add(cue.Play);
        rig.Host.Step();

        if (blow == "damage") damaged.Invoke(2);
        else if (blow == "collision") touched.Invoke(null);
        else killed.Invoke(new Killer());
        rig.Host.Step(3);

        Assert.Same(hit, renderer.Material);
        Assert.NotEqual(System.Numerics.Vector3.Zero, look.Transform.LocalPosition);
        // This wait alone outlasts the 0.2 s flash, so the first material must be back. The end of
        // the 0.5 s shake is not checked here.
        rig.Host.RunSeconds(0.3f);
        Assert.Same(normal, renderer.Material);
    }
}
