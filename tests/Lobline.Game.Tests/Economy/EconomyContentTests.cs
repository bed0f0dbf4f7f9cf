/*
 * Loads the shipped economy and missile JSON, then edits it piece by piece to see how bad content
 * is refused. The positive tests go through LoadShipped, which reads from the engine's assets. The
 * negative ones take the shipped text, change one fragment with Replace, parse it and pass the
 * result to the loader. They rely on the exact wording and layout of the JSON, so an edit to the
 * data files can require an edit to the fragments here.
 */
using Lobline.Content.Data;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Content;

namespace Lobline.Game.Tests.Economy;

public sealed class EconomyContentTests
{
    private static string Shipped(string fileName) => File.ReadAllText(Path.Combine(ContentFolder.DataDirectory, fileName));

    private static EconomyCatalog LoadShipped(EconomyRig rig) => EconomyContent.Load(rig.Engine.Assets);

    [Fact]
    public void The_shipped_content_loads_every_upgrade_and_a_varied_missile_catalogue()
    {
        using var rig = new EconomyRig();
        var catalog = LoadShipped(rig);
        rig.Engine.Assets.RunLoadHooks();

        // The keys are sorted because a dictionary promises no order, while Enum.GetValues returns
        // values in ascending order. A missing upgrade makes the two sequences differ.
        Assert.Equal(Enum.GetValues<UpgradeName>(), catalog.Upgrades.Keys.Order());
        var missiles = catalog.Missiles.Missiles;
        Assert.True(missiles.Count >= 6);
        Assert.Same(catalog.Missiles, rig.Engine.Assets.Get<MissileDatabase>());
        Assert.All(missiles, m => Assert.NotEmpty(m.MissileUpgrader.Upgrades));
        // An upgrade object shared by two missiles would count twice in the sum but once after
        // Distinct, so equality fails if missiles share one.
        Assert.Equal(missiles.Sum(m => m.MissileUpgrader.Upgrades.Count), rig.Engine.Assets.All<MissileUpgrade>().Distinct().Count());
        Assert.Contains(missiles, m => m is MultipleMissileData && m.MissileUpgrader.FindUpgrade<MissileCountUpgrade>() is not null);
        Assert.Contains(missiles, m => m.MissileUpgrader.FindUpgrade<MissileDurationUpgrade>() is not null);
        // At least one missile must be unlocked at the start and also have a positive Randomness.
        Assert.Contains(missiles, m => m.MissileUpgrader.IsUnlocked && m.Randomness > 0);
        Assert.NotNull(catalog.Missiles.GetRandomMissile());
    }

    [Fact]
    public void The_first_upgrades_are_affordable_after_a_level_or_two()
    {
        using var rig = new EconomyRig();
        var catalog = LoadShipped(rig);
        // A device starts with 500 coins and a level pays up to about a hundred.
        var cheapestTwo = catalog.Upgrades.Values.Select(u => u.CostAt(0)).Order().Take(2).Sum();
        // The lower bound matters as much as the upper one: prices below 200 for the two cheapest
        // first steps together would also fail.
        Assert.InRange(cheapestTwo, 200f, 700f);
    }

    [Fact]
    public void The_first_level_reward_unlocks_a_locked_missile_and_reports_its_contents()
    {
        using var rig = new EconomyRig();
        var catalog = LoadShipped(rig);
        rig.Engine.Assets.RunLoadHooks();
        var reward = catalog.FirstLevelReward.AddTo(rig.Create("Level"));

        var view = reward.ViewReward();

        // ViewReward only describes the contents. The missile has to remain locked after the call,
        // since granting is a separate step.
        Assert.False(catalog.FirstLevelReward.Unlock.MissileUpgrader.IsUnlocked);
        Assert.Equal(("New Throw Item", 1), (view[0].Type, view[0].Count));
        // The first view entry is the new missile; the rest are point grants, one for each missile
        // in PointsFor and all of the same size. With two names in PointsFor the view has 1 + 2 =
        // 3 entries.
        Assert.All(view.Skip(1), v => Assert.Equal(("Item Upgrade Points", catalog.FirstLevelReward.Points), (v.Type, v.Count)));
        Assert.Equal(1 + catalog.FirstLevelReward.PointsFor.Count, view.Length);
    }

    /// <summary>
    /// A row gives the file, the fragment to find, its replacement, and the entry and field the
    /// message must name. Some replacements are well-formed and fail only by size: 0.02 lasts 25
    /// steps of 0.0008 before reaching zero, but falls below it on the 14th step of 0.0015. The
    /// last row edits pointsFor yet expects cardSeconds to be named, because one more card changes
    /// how long the lootbox takes to show.
    /// </summary>
    [Theory]
    [InlineData("missiles.json", "\"weight\": 10,", "\"weight\": -1,", "missiles[0] (\"Bomb\")", "weight")]
    [InlineData("missiles.json", "\"aimRange\": 2.2,", "\"aimRnage\": 2.2,", "missiles[0] (\"Bomb\")", "aimRnage")]
    [InlineData("missiles.json", "\"picture\": \"bomb\"", "\"picture\": \"catapult\"", "missiles[0].icon", "picture")]
    [InlineData("missiles.json", "\"picture\": \"bomb\", \"color\": \"#2A2D38\"", "\"picture\": \"bomb\", \"color\": \"white\"", "missiles[0].icon", "color")]
    [InlineData("missiles.json", "\"picture\": \"bomb\",", "\"glyph\": \"B\",", "missiles[0].icon", "glyph")]
    [InlineData("missiles.json", "\"name\": \"Spear\",", "\"name\": \"Bomb\",", "missiles[1] (\"Bomb\")", "name")]
    [InlineData("missiles.json", "\"kind\": \"Duration\", \"start\": 4.0, \"step\": -0.2", "\"kind\": \"Duration\", \"start\": 4.0, \"step\": -0.5", "missiles[4].upgrades[1] (\"Fuse\")", "step")]
    [InlineData("missiles.json", "\"kind\": \"Size\", \"start\": 1.0, \"step\": 0.08", "\"kind\": \"Range\", \"start\": 1.0, \"step\": 0.08", "missiles[0].upgrades[0]", "kind")]
    [InlineData("missiles.json", "\"spread\": 0.12", "\"spred\": 0.12", "missiles[3].upgrades[1] (\"Bombs a throw\")", "spred")]
    [InlineData("missiles.json", "\"gravity\": 66,", "\"gravity\": 0,", "throw", "gravity")]
    [InlineData("missiles.json", "\"powerOffset\": 1", "\"powerOfset\": 1", "throw", "powerOfset")]
    [InlineData("missiles.json", "\"assistReach\": 2.5", "\"assistReach\": -1", "throw", "assistReach")]
    [InlineData("economy.json", "\"startValue\": 0.02, \"step\": -0.0008", "\"startValue\": 0.02, \"step\": -0.0015", "upgrades[1] (\"Accuracy\")", "step")]
    [InlineData("economy.json", "\"startValue\": 3, \"step\": 1,", "\"startValue\": 3, \"step\": 0.5,", "upgrades[3] (\"Health\")", "step")]
    [InlineData("economy.json", "\"startCost\": 150,", "\"startCost\": 0,", "upgrades[0] (\"Throw Power\")", "startCost")]
    [InlineData("economy.json", "\"upgrade\": \"Health\"", "\"upgrade\": \"Volume\"", "upgrades[3] (\"Health\")", "upgrade")]
    [InlineData("economy.json", "\"ease\": \"InQuad\"", "\"ease\": \"Wobbly\"", "coins", "ease")]
    [InlineData("economy.json", "\"unlock\": \"Boulder\"", "\"unlock\": \"Rock\"", "firstLevelReward", "unlock")]
    [InlineData("economy.json", "\"unlock\": \"Boulder\"", "\"unlock\": \"Bomb\"", "firstLevelReward", "unlock")]
    // What the panels say: words for each kind of upgrade, formats of one value, and lootboxes that show in time.
    [InlineData("missiles.json", "\"Size\": { \"name\": \"Blast size\", \"value\": \"×{0:0.00}\" }", "\"Size\": { \"name\": \"Blast size\", \"value\": \"×\" }", "upgradeWords.Size (\"Blast size\")", "value")]
    [InlineData("missiles.json", "\"value\": \"{0:0.0} s\"", "\"value\": \"{0:0.0} s for {1}\"", "upgradeWords.Duration (\"Duration\")", "value")]
    [InlineData("missiles.json", "\"value\": \"{0:0.0} s\"", "\"value\": \"{0:0.0 s\"", "upgradeWords.Duration (\"Duration\")", "value")]
    [InlineData("missiles.json", "\"Count\": { \"name\"", "\"Cuont\": { \"name\"", "upgradeWords", "Cuont")]
    [InlineData("missiles.json", "\"spread\": 0.12, \"name\": \"Bombs a throw\"", "\"spread\": 0.12, \"name\": \"\"", "missiles[3].upgrades[1] (\"\")", "name")]
    [InlineData("economy.json", "\"value\": \"×{0:0.00}\", \"startValue\": 1.0, \"step\": 0.04", "\"value\": \"x{0:0.00\", \"startValue\": 1.0, \"step\": 0.04", "upgrades[0] (\"Throw Power\")", "value")]
    [InlineData("economy.json", "\"cardSeconds\": 0.5,", "\"cardSeconds\": 0.65,", "lootbox", "cardSeconds")]
    [InlineData("economy.json", "\"cardSeconds\": 0.5,", "\"cardSeconds\": 0.1,", "lootbox", "cardSeconds")]
    [InlineData("economy.json", "\"pointsFor\": [\"Bomb\", \"Spear\"]", "\"pointsFor\": [\"Bomb\", \"Spear\", \"Cluster\"]", "lootbox", "cardSeconds")]
    public void A_bad_value_names_the_file_the_entry_and_the_field_and_adds_nothing(string file, string find, string replace, string entry, string field)
    {
        using var rig = new EconomyRig();
        var economy = Shipped(EconomyContent.FileName);
        var missiles = Shipped(MissileContent.FileName);
        // Only the file named by the row is edited. The other keeps its shipped text, so the
        // refusal can come only from the edit, including where economy.json names a missile
        // defined in missiles.json.
        if (file == EconomyContent.FileName) economy = Replace(economy, find, replace);
        else missiles = Replace(missiles, find, replace);

        var e = Assert.Throws<ContentException>(() => EconomyContent.Load(rig.Engine.Assets,
            JsonContent.Parse(economy, EconomyContent.FileName), JsonContent.Parse(missiles, MissileContent.FileName)));

        // The prefix ends after the colon that follows the field name, so file, entry and field
        // are pinned exactly while the explanation after them may be reworded.
        Assert.StartsWith($"{file}: {entry}: field '{field}': ", e.Message);
        // A refused load leaves no partial content behind. This holds even when only economy.json
        // is bad: the valid missiles must not have been registered either.
        Assert.Empty(rig.Engine.Assets.All<UpgradeData>());
        Assert.Empty(rig.Engine.Assets.All<MissileData>());
        Assert.Empty(rig.Engine.Assets.All<MissileUpgrade>());
    }

    [Fact]
    public void An_upgrade_kind_without_words_is_refused_where_a_missile_uses_it()
    {
        using var rig = new EconomyRig();
        // The fragment includes the preceding comma, the line feed and the indentation, so that
        // the JSON stays valid once the entry is gone. A different line ending or indent in the
        // data file makes Replace fail before anything is loaded.
        var missiles = Replace(Shipped(MissileContent.FileName), ",\n    \"Count\": { \"name\": \"Missiles a throw\", \"value\": \"{0:0}\" }", "");
        var e = Assert.Throws<ContentException>(() => MissileContent.Load(rig.Engine.Assets, JsonContent.Parse(missiles, MissileContent.FileName)));
        // The error points at the missile upgrade that uses the kind, not at upgradeWords, where
        // there is no longer an entry to point at.
        Assert.StartsWith("missiles.json: missiles[3].upgrades[1] (\"Bombs a throw\"): field 'kind': Count has no entry in upgradeWords", e.Message);
    }

    [Fact]
    public void A_catalogue_without_a_missile_to_start_with_is_refused()
    {
        using var rig = new EconomyRig();
        // The flags are all cleared in one go, however many missiles carry them. The helper's
        // presence check is not needed: if the text did not match, the load would succeed and
        // Assert.Throws would fail.
        var missiles = Shipped(MissileContent.FileName).Replace("\"startUnlocked\": true", "\"startUnlocked\": false");
        var e = Assert.Throws<ContentException>(() => MissileContent.Load(rig.Engine.Assets, JsonContent.Parse(missiles, MissileContent.FileName)));
        Assert.StartsWith("missiles.json: top level: field 'missiles': no missile is unlocked at the start", e.Message);
    }

    [Fact]
    public void A_missing_global_upgrade_is_named()
    {
        using var rig = new EconomyRig();
        var economy = Replace(Shipped(EconomyContent.FileName),
            ",\n    { \"upgrade\": \"Health\", \"name\": \"Health\", \"value\": \"{0:0} ♥\", \"startValue\": 3, \"step\": 1, \"startCost\": 250, \"costStep\": 150, \"maxLevel\": 7 }", "");
        var e = Assert.Throws<ContentException>(() => EconomyContent.Load(rig.Engine.Assets, JsonContent.Parse(economy, EconomyContent.FileName)));
        // The whole message is compared here, so rewording the explanation also breaks this test,
        // unlike the prefix checks above.
        Assert.Equal("economy.json: top level: field 'upgrades': has no entry for Health; every global upgrade needs one", e.Message);
    }

    /// <summary>
    /// Fails when the fragment is absent, so a change in the shipped data shows up as a missing
    /// fragment rather than as a puzzling load result. Every occurrence is replaced, and the loader
    /// then reports whichever entry it refuses.
    /// </summary>
    private static string Replace(string text, string find, string replace)
    {
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    }
}
