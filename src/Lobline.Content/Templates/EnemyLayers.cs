namespace Lobline.Content.Templates;

/// <summary>The physics layers enemies and their bullets live on.</summary>
public static class EnemyLayers
{
    public const int Enemy = 8;
    public const int EnemyBullet = 9;
}
