/*
 * Checks a flat ground shadow by reading back the meshes of a drawn frame. The constructor puts
 * the shadow on one entity with the ground at height 1 and steps the host once. The tests then
 * move, scale or disable it and draw again without a further step, so the results follow the state
 * at the moment of drawing. xUnit builds a new instance for each case, so no pose carries over.
 */
using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    private readonly TestRig _rig = new();
    private readonly BlobShadow _shadow;

    public BlobShadowTests()
    {
        _shadow = _rig.Create("ball").AddComponent(new BlobShadow { Radius = 0.5f, FadeHeight = 10f, Smallest = 0.4f, Color = new Color(0f, 0f, 0f, 0.6f), GroundHeight = 1f });
        _rig.Host.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1f, 0.5f, 0.6f)] // on the ground
    [InlineData(6f, 0.35f, 0.42f)] // half way up: 70 % of its size and darkness
    [InlineData(11f, 0.2f, 0.24f)] // at the fade height
    [InlineData(40f, 0.2f, 0.24f)] // and above it
    public void The_shadow_lies_flat_on_the_ground_under_the_entity_and_shrinks_and_fades_as_it_rises(float y, float radius, float alpha)
    {
        // For y = 6 the entity is 5 above the ground, half of FadeHeight, so the factor is 1 - 0.5
        // × (1 - 0.4) = 0.7, giving radius 0.35 and alpha 0.42.
        _shadow.Transform.Position = new Vector3(3f, y, -2f);
        var discs = _rig.Host.Draw().Meshes.Where(m => m.Mesh == PrimitiveMesh.Disc).ToList();
        Assert.NotEmpty(discs);
        foreach (var d in discs)
        {
            Assert.True(d.Unlit && !d.CastsShadow);
            Assert.Equal(new Vector3(3f, 1f + BlobShadow.Lift, -2f), d.World.Translation);
        }
        // the widest disc is the shadow's size; the stack adds up to its darkness
        Assert.Equal(2f * radius, discs.Max(d => d.World.M11), 4);
        Assert.Equal(alpha, discs.Sum(d => d.Color.A), 4);
    }

    [Fact]
    public void It_grows_with_the_entity_and_draws_nothing_below_the_ground_or_while_disabled()
    {
        _shadow.Transform.Position = new Vector3(0f, 1f, 0f);
        _shadow.Transform.LocalScale = new Vector3(2f);
        // On the ground the diameter is 2 × 0.5, doubled by the entity's scale to 2.
        Assert.Equal(2f, _rig.Host.Draw().Meshes.Max(d => d.World.M11), 4);
        _shadow.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Assert.Empty(_rig.Host.Draw().Meshes);
        _shadow.Transform.Position = new Vector3(0f, 3f, 0f);
        _shadow.Enabled = false;
        Assert.Empty(_rig.Host.Draw().Meshes);
    }
}
