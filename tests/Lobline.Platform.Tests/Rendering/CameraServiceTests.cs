/*
 * Covers the components that move a camera, CameraShaker and VirtualCameraBrain, and the choice of
 * a main camera for each engine. Each test builds entities in a TestRig, advances its host by
 * steps or seconds, and reads back the camera's transform, field of view and shake count. Shaker
 * and View create the entities, and the rest pose set in Shaker is what both shakes and blends
 * must return to. xUnit makes a new instance for each test, so Dispose ends that test's rig.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Rendering;

public sealed class CameraServiceTests : IDisposable
{
    private static readonly Vector3 Rest = new(0f, 10f, -8f);
    /// <summary>
    /// One step is 0.02 s, so the loops of 50 steps below last 1 s.
    /// </summary>
    private readonly TestRig _rig = new(0.02f);

    /// <summary>
    /// Adds the shaker to the given entity, or to a new one when none is given. The brain test
    /// passes its own camera so that shaker and brain share a transform.
    /// </summary>
    private CameraShaker Shaker(Entity? on = null)
    {
        var camera = on ?? _rig.Create("Camera");
        var shaker = camera.AddComponent(new CameraShaker { RestPositionOffset = Rest, RestRotationOffset = new Vector3(30f, 0f, 0f) });
        return shaker;
    }

    [Fact]
    public void Two_one_off_shakes_run_together_and_each_dies_away_in_its_own_time_back_to_the_rest_pose()
    {
        var shaker = Shaker();
        _rig.Host.Step();
        Assert.Equal(Rest, shaker.Transform.Position);

        // The last argument is the time each shake takes to die away, 4 s and 2.5 s. Both are
        // alive after 1 s, one is left at 3.2 s, and none at 4.2 s.
        shaker.ShakeOnce(16f, 2.5f, 0f, 4f);
        shaker.ShakeOnce(11f, 2.5f, 0f, 2.5f);
        var moved = 0f;
        for (var i = 0; i < 50; i++)
        {
            _rig.Host.Step();
            // Keeps the largest distance seen, since a shake may pass close to the rest pose on
            // any single step.
            moved = MathF.Max(moved, Vector3.Distance(shaker.Transform.Position, Rest));
        }
        Assert.Equal(2, shaker.ShakeCount);
        Assert.True(moved > 0.01f, $"the camera moved {moved} m");

        _rig.Host.RunSeconds(2.2f); // 3.2 s in: the normal shake is over, the hard one still runs
        Assert.Equal(1, shaker.ShakeCount);
        _rig.Host.RunSeconds(1f);
        Assert.Equal(0, shaker.ShakeCount);
        Assert.Equal(Rest, shaker.Transform.Position);
        AssertClose(MathUtil.Euler(30f, 0f, 0f), shaker.Transform.Rotation);
    }

    [Fact]
    public void A_sustained_shake_holds_until_stopped_then_fades_out_to_rest()
    {
        var shaker = Shaker();
        var id = shaker.StartShake(5f, 1.5f, 0.5f);
        // Far longer than the 0.5 given to StartShake, to show that a sustained shake does not run
        // out by itself.
        _rig.Host.RunSeconds(20f);
        Assert.Equal(1, shaker.ShakeCount);
        var moved = 0f;
        for (var i = 0; i < 50; i++)
        {
            _rig.Host.Step();
            moved = MathF.Max(moved, shaker.CurrentOffset.Position.Length());
        }
        Assert.True(moved > 0.005f);

        shaker.StopShake(id, 0.5f);
        // Slightly longer than the 0.5 s fade, so the shake must be gone and the position exactly
        // at rest.
        _rig.Host.RunSeconds(0.6f);
        Assert.Equal(0, shaker.ShakeCount);
        Assert.Equal(Rest, shaker.Transform.Position);
    }

    [Fact]
    public void The_brain_blends_to_the_highest_priority_view_and_back_to_the_rest_pose_when_none_is_live()
    {
        var camera = _rig.Create("Camera");
        camera.AddComponent(new Camera { FieldOfView = 60f });
        var shaker = Shaker(camera);
        var brain = camera.AddComponent(new VirtualCameraBrain { BlendSeconds = 1f });
        var low = View("Low", new Vector3(5f, 2f, 0f), priority: 1, fov: 40f);
        var high = View("High", new Vector3(0f, 30f, 0f), priority: 2, fov: 50f);

        // the first pick cuts straight to the live view
        _rig.Host.Step();
        Assert.Same(high, brain.Live);
        Assert.Equal(high.Transform.Position, camera.Transform.Position);
        Assert.Equal(50f, camera.GetComponent<Camera>()!.FieldOfView);

        // Priority 1 now beats 0, so the low view goes live at once while the camera is still
        // travelling: after half of the 1 s blend its height must lie strictly between 30 and 2.
        high.Priority = 0;
        _rig.Host.RunSeconds(0.5f);
        Assert.Same(low, brain.Live);
        var halfway = camera.Transform.Position;
        Assert.True(halfway.Y is < 30f and > 2f, $"mid-blend at {halfway}");
        _rig.Host.RunSeconds(0.6f);
        Assert.Equal(low.Transform.Position, camera.Transform.Position);

        // Both views are now at priority 0, which does not count as live. The brain blends back to
        // the shaker's rest pose and the camera's own 60 degrees, then stops driving.
        low.Priority = 0;
        _rig.Host.RunSeconds(1.1f);
        Assert.Null(brain.Live);
        Assert.False(brain.IsDriving);
        Assert.Equal(Rest, camera.Transform.Position);
        Assert.Equal(60f, camera.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(0, shaker.ShakeCount);
    }

    [Fact]
    public void Each_engine_has_a_main_camera_of_its_own_and_one_with_none_enabled_has_none()
    {
        using var other = new TestRig(0.02f);
        var mine = _rig.Create("Camera").AddComponent(new Camera());
        var theirs = other.Create("Camera").AddComponent(new Camera());
        Assert.Same(mine, Camera.MainOf(_rig.Engine));
        Assert.Same(theirs, Camera.MainOf(other.Engine));

        // The other engine must not fall back on the camera of this one, though both live in the
        // same process.
        theirs.Enabled = false;
        Assert.Null(Camera.MainOf(other.Engine));
        Assert.Same(mine, Camera.MainOf(_rig.Engine));
    }

    private VirtualCamera View(string name, Vector3 position, int priority, float fov)
    {
        var e = _rig.Create(name);
        e.Transform.Position = position;
        return e.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = fov });
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. A dot product of
    /// 0.99999 allows about half a degree of difference.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}");

    public void Dispose() => _rig.Dispose();
}
