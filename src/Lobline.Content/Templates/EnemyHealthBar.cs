using System.Numerics;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Content.Templates;

/// <summary>A small bar over the head of an enemy that takes more than one hit, drawn on the screen so it always
/// faces the camera, under the level's HUD. It shows once the enemy is hurt, for as long as it is alive and on screen.</summary>
internal static class EnemyHealthBar
{
    /// <summary>Height above the figure's feet, metres (before the figure's own scale).</summary>
    public const float Height = 2.05f;
    public const float CatchUpSeconds = 0.4f;
    private static readonly Vector2 Size = new(150f, 22f);

    /// <returns>The bar, for the enemy's way out (death, arrival) to take away.</returns>
    public static SimpleHealthBar Build(Entity model, HealthPool health)
    {
        var bar = model.CreateChild("Health Bar", new Vector3(0f, Height, 0f));
        bar.AddComponent(new Canvas { SortOrder = -1 });
        var (frame, white, front) = HealthBarImages.Build(bar, "Frame", new Color(0.93f, 0.2f, 0.22f), 0.7f);
        frame.Place(Vector2.Zero, Vector2.Zero, Size, new Vector2(0.5f, 0f));
        var follower = bar.AddComponent(new ScreenFollower { Element = frame, ReferenceDistance = 22f, MinScale = 0.7f });
        return bar.AddComponent(new SimpleHealthBar
        {
            Health = health, Follower = follower, ForgroundImage = front, WhiteImage = white, UpdateSpeedSeconds = CatchUpSeconds,
        });
    }
}
