/*
 * Runs two rigs side by side and checks that the store, the frame count, templates and data assets
 * each act on one engine only. A probe component records the engine it finds on creation, which
 * shows where a template was built. An empty asset shows that ownership is exclusive while the
 * owning engine runs and ends when it is disposed.
 */
using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Tests.Core;

/// <summary>Engines in one process (a host restarted, tests side by side) keep apart: nothing of a run is reached
/// but through its own engine.</summary>
public sealed class EngineApartTests
{
    [Fact]
    public void A_second_engine_leaves_the_first_running_and_a_template_builds_in_its_parents_engine()
    {
        using var first = new TestRig();
        using var second = new TestRig();
        Assert.False(first.Engine.IsDisposed);
        first.Engine.Store.SetInt("k", 1);
        Assert.False(second.Engine.Store.HasKey("k"));

        var template = new Template("T", root => root.AddComponent(new EngineProbe()));
        // Only the parent's transform is passed, so the engine has to come from it, whereas the
        // next call names a scene.
        var made = template.Instantiate(second.Create("Parent").Transform);
        var alone = template.InstantiateIn(first.Scene, Vector3.One, Quaternion.Identity);

        Assert.Same(second.Engine, made.GetComponent<EngineProbe>()!.CreatedIn);
        Assert.Same(first.Engine, alone.GetComponent<EngineProbe>()!.CreatedIn);
        Assert.Equal(Vector3.One, alone.Transform.Position);
        first.Host.Step();
        Assert.Equal((1, 0), (first.Engine.Time.FrameCount, second.Engine.Time.FrameCount));
    }

    [Fact]
    public void A_data_asset_belongs_to_the_engine_whose_assets_hold_it_until_that_run_ends()
    {
        var asset = new Plain { Name = "a" };
        Assert.Contains("in no engine's assets", Assert.Throws<InvalidOperationException>(() => asset.Engine).Message);

        // Not a using declaration, because disposing this rig midway is what frees the asset for
        // the second engine.
        var first = new TestRig();
        first.Engine.Assets.Add(asset);
        Assert.Same(first.Engine, asset.Engine);
        using var second = new TestRig();
        // The refused add must also leave the owner as it was, which the next line checks.
        Assert.Throws<InvalidOperationException>(() => second.Engine.Assets.Add(asset));
        Assert.Same(first.Engine, asset.Engine);

        // a restarted host hands the run's assets on
        first.Dispose();
        second.Engine.Assets.Add(asset);
        Assert.Same(second.Engine, asset.Engine);
    }

    private sealed class EngineProbe : Component
    {
        public Engine? CreatedIn { get; private set; }

        protected internal override void OnCreated() => CreatedIn = Engine;
    }

    private sealed class Plain : DataAsset;
}
