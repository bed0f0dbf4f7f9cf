namespace Lobline.Content.Templates;

/// <summary>The physics layers enemies and their bullets live on.</summary>
public static class EnemyLayers
{
    public const int Enemy = 8;
    public const int EnemyBullet = 9;

    /// <summary>A dead enemy's loose figure: it falls on the ground and the cover and tumbles against the other dead,
    /// but missiles, bullets, gates and the living pass through it. Were the living to meet it, every walker of a
    /// crowd stepping through its dead would have the physics push a loose part out of it, and a crowd of hundreds
    /// under a rain of missiles spends most of its frame on that.</summary>
    public const int Body = 16;

    /// <summary>The loose figure of a kind whose flung body knocks down the living it crashes into (a bowler's): as
    /// <see cref="Body"/>, but it meets the living.</summary>
    public const int KnockingBody = 19;

    /// <summary>Whether <paramref name="layer"/> is one of the layers of a loose figure.</summary>
    public static bool IsLooseFigure(int layer) => layer is Body or KnockingBody;
}
