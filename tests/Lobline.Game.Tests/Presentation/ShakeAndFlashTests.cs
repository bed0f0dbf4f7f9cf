/*
 * Checks camera shakes and the hurt flash on a rig without a full level. A helper puts the shaker
 * and its manager on one camera entity; the tests then trigger shakes through a cue or a signal
 * and read the counts and alpha left behind, stepping the host's clock where a fade matters.
 */
using Lobline.Game.Presentation;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The shakes a template asks of its level's camera, and the player's hurt.</summary>
public class ShakeAndFlashTests
{
    private static (CameraShakeManager Shakes, CameraShaker Shaker) Camera(GameTestRig rig)
    {
        var camera = rig.Create("Camera");
        var shaker = camera.AddComponent(new CameraShaker());
        var shakes = camera.AddComponent(new CameraShakeManager
        {
            Normal = new CameraShakeData { Magnitude = 2f, Roughness = 4f, FadeOutTime = 0.5f },
            Hard = new CameraShakeData { Magnitude = 6f, Roughness = 4f, FadeOutTime = 0.5f },
        });
        return (shakes, shaker);
    }

    [Fact]
    public void A_shake_cue_shakes_its_levels_camera_for_a_blast_and_holds_the_sustained_shake_until_let_go()
    {
        using var rig = new GameTestRig();
        var (shakes, shaker) = Camera(rig);
        var boss = rig.Create("Boss").AddComponent(new ShakeCue());

        boss.NormalShake();
        Assert.Equal(1, shaker.ShakeCount);
        // Holds are counted: two holds and one release leave one holder, so the sustained shake
        // ends only with the last release.
        boss.HoldConstantShake();
        boss.HoldConstantShake();
        boss.ReleaseConstantShake();
        Assert.Equal(1, shakes.ConstantShakeHolders);
        boss.ReleaseConstantShake();
        Assert.Equal(0, shakes.ConstantShakeHolders);
    }

    [Fact]
    public void A_hurt_shakes_the_camera_hard_and_flashes_the_edge_which_fades_again_from_the_last_hurt()
    {
        using var rig = new GameTestRig();
        var (shakes, shaker) = Camera(rig);
        var edge = rig.Create("Edge").AddComponent(new UiGroup { Alpha = 0f });
        var hurt = new Signal<int>();
        // Both handlers hang on the same signal, so one hurt must drive the shake and the flash
        // together.
        hurt.Add(shakes.PlayerHurt);
        hurt.Add(edge.Entity.AddComponent(new HurtFlash { Group = edge, Seconds = 0.5f }).Flash);

        hurt.Invoke(1);
        Assert.Equal(1f, edge.Alpha);
        Assert.Equal(1, shaker.ShakeCount);
        rig.Host.RunSeconds(0.3f);
        Assert.InRange(edge.Alpha, 0.1f, 0.9f);

        hurt.Invoke(1);
        Assert.Equal(1f, edge.Alpha);
        Assert.Equal(2, shaker.ShakeCount);
        // This reaches 0.6 s after the first hurt but 0.3 s after the second. With a 0.5 s fade,
        // alpha is above zero here only if the second hurt restarted it.
        rig.Host.RunSeconds(0.3f);
        Assert.True(edge.Alpha > 0f, "the second hurt's fade ended with the first's");
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(0f, edge.Alpha);
    }
}
