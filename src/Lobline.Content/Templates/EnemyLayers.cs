namespace Lobline.Content.Templates;

/// <summary>The physics layers enemies and their bullets live on.</summary>
public static class EnemyLayers
{
    public const int Enemy = 8;
    public const int EnemyBullet = 9;

    /// <summary>A dead enemy's loose figure: it falls on the ground and the cover and knocks into the living, but
    /// missiles, bullets and gates pass through it.</summary>
    public const int Body = 16;
}
