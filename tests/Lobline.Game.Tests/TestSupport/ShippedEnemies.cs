/*
 * Gives tests templates built from the real enemy data, which is read on first use and then shared
 * by all callers.
 */
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.TestSupport;

/// <summary>The shipped enemy kinds ("enemies.json"), read once, and their templates.</summary>
internal static class ShippedEnemies
{
    private static readonly Lazy<EnemyCatalogue> Catalogue = new(() => EnemyContent.Read());

    public static EnemyCatalogue Kinds => Catalogue.Value;

    /// <summary>
    /// Without a bullet given, a new default bullet template is made for each call.
    /// </summary>
    public static Template Create(string kind, EntryStyle entry = EntryStyle.Far, Template? bullet = null) =>
        EnemyKinds.Create(Kinds[kind], entry, bullet ?? EnemyBulletTemplate.Create());
}
