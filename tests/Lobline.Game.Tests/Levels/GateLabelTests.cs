using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Levels;

/// <summary>A shipped level's gates say what they do, on the gate itself, as the play camera sees them.</summary>
public sealed class GateLabelTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Each_gate_of_the_citadel_carries_its_own_multiplier_on_its_beam(int width, int height)
    {
        IReadOnlyList<GatePlan> planned;
        using (var assets = new GameTestRig()) planned = LevelCatalogContent.Load(assets.Engine.Assets).Levels[9].Plan.Gates;
        using var f = new PlayFixture(withBot: false, startLevel: 9);
        f.Host.ScreenSize = new Vector2(width, height);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f), "the level did not open");
        // a new kind's card may stand in for the start banner: a tap takes it, the next starts the level
        for (var i = 0; i < 3 && f.FlowState is not GameplayState; i++)
        {
            f.Host.Step(5);
            f.Tap();
        }
        Assert.IsType<GameplayState>(f.FlowState);
        f.RunUntil(() => false, 2f);

        var draw = f.Host.Draw();
        var gates = f.Engine.Scenes.FindAll<ObjectMultiplier>();
        Assert.Equal(planned.Select(g => g.Count).Order(), gates.Select(g => g.MultiplyCount).Order());
        var texts = draw.Ui.Where(u => u.IsText).Select(u => u.Text).ToList();
        foreach (var gate in gates)
        {
            var label = gate.GetComponentInChildren<MultiplierLabel>()!;
            Assert.Equal($"\u00d7{gate.MultiplyCount}", label.Text!.Text);
            var plate = gate.GetComponentInChildren<ScreenFollower>()!.Element!;
            Assert.True(plate.Entity.ActiveInHierarchy, $"the sign of {gate.Entity.Name} is not shown");
            // standing on the beam: its foot where the beam's top is seen, and the text drawn there
            var beam = Camera.MainOf(f.Engine)!.WorldToScreen(gate.Transform.Position + new Vector3(0f, LevelWaves.GateLabelHeight, 0f), f.Host.ScreenSize);
            var rect = plate.ScreenRect;
            Assert.InRange(rect.X + rect.Width / 2f - beam.X, -2f, 2f);
            Assert.InRange(rect.Y - beam.Y, -2f, 2f);
            Assert.Contains(texts, t => t.Text == label.Text.Text && rect.Contains(new Vector2(t.X, t.Y)));
            // big enough to read on a phone held upright
            Assert.True(texts.First(t => t.Text == label.Text.Text).Size >= 28f * MathF.Min(width / 540f, height / 960f));
        }
    }
}
