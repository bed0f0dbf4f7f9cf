/*
 * Proves the loaders' checks by breaking good data in memory: a row of Cases names a fixture, a
 * piece of its text and what to put there, and the theory loads the edited file together with the
 * untouched others. Load is the path both tests share, reading enemies, then the level, then
 * economy with missiles. The theory compares the start of the error's message and looks for assets
 * left behind, while the fact loads the unedited fixtures, so a failure in the theory can be put
 * down to the edit. Nothing is written to disk, and each test builds its own rig.
 */
using Lobline.Content.Data;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Platform.Content;

namespace Lobline.Game.Tests.Content;

/// <summary>Values that would break the game (infinite or absurd upgrade values, coin drops that stall the arena, coins
/// worth more than a balance holds, levels too big to play, enumeration names that are not names) are refused at load,
/// each with one error naming the file, the entry and the field. The fixtures are small valid files; each case edits
/// one value.</summary>
public sealed class BadValueTests
{
    /// <summary>
    /// One string does three jobs: it is the fixture's file name, the key a row uses to choose the
    /// file to edit, and the name handed to the parser, with which the expected messages begin.
    /// Changing it means renaming the fixture and rewriting those messages.
    /// </summary>
    private const string Level = "level.json";

    /// <summary>
    /// Looked up beside the built test assembly rather than in the working directory, so the
    /// fixtures must be copied to the build output. A missing one fails with an IO exception, which
    /// the theory does not accept as a ContentException.
    /// </summary>
    private static string Fixture(string fileName) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", fileName));

    /// <summary>
    /// One gate over the limit of ten. Each gate repeats values close to the fixture's own gate,
    /// leaving the number of them as the thing refused.
    /// </summary>
    private static readonly string ElevenGates =
        "\"gates\": [ " + string.Join(", ", Enumerable.Repeat("""{ "x": 0.5, "depth": 0.45, "count": 2 }""", 11)) + " ]";

    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the start of the expected
    /// message. Upgrade rows expect the first level that goes out of range: Size from 0.5 by 4.5 is
    /// 9.5 at level 2, still within 10, and 14 at level 3; Count from 2 by 5 is 17 at level 3 and
    /// 22 at level 4, past 20. A replacement must leave valid JSON, which is why rows that drop a
    /// field take its comma too. Indexes such as enemies[3] follow the fixtures' order, so
    /// reordering entries there breaks these messages.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // Missile upgrades, over every level the missile can reach.
        { "missiles.json", "\"extraSteps\": [0.07, 0.05]", "\"extraSteps\": [0.07, 3e38]",
            "missiles.json: missiles[0].upgrades[0]: field 'extraSteps': entry 1 is 3E+38, outside -1000 to 1000" },
        { "missiles.json", "\"kind\": \"Size\", \"start\": 0.7, \"step\": 0.04", "\"kind\": \"Size\", \"start\": 0.5, \"step\": 4.5",
            "missiles.json: missiles[1].upgrades[0]: field 'step': takes the Size value to 14 at level 3; it must stay above 0 and at most 10 up to level 10" },
        { "missiles.json", "\"start\": 2, \"step\": 0.34", "\"start\": 2, \"step\": 5",
            "missiles.json: missiles[1].upgrades[1]: field 'step': takes the Count value to 22 at level 4; it must stay from 0 to 20 up to level 10" },
        { "missiles.json", "\"kind\": \"Duration\", \"start\": 4.0", "\"kind\": \"Duration\", \"start\": 120",
            "missiles.json: missiles[2].upgrades[0]: field 'start': takes the Duration value to 120 at level 0; it must stay above 0 and at most 60 up to level 10" },
        { "missiles.json", "\"kind\": \"Size\", \"start\": 0.7", "\"kind\": \"Size,Duration\", \"start\": 0.7",
            "missiles.json: missiles[1].upgrades[0]: field 'kind': 'Size,Duration' is not one of Size, Duration, Range, Count" },
        { "missiles.json", "\"kind\": \"Duration\"", "\"kind\": \"0\"", "missiles.json: missiles[2].upgrades[0]: field 'kind': '0' is not one of" },
        // Global upgrades.
        { "economy.json", "\"step\": 0.04,", "\"step\": 0.5,",
            "economy.json: upgrades[0] (\"Throw Power\"): field 'step': takes the value to 10.5 at level 19; it must stay above 0 and at most 10 up to level 20" },
        { "economy.json", "\"startValue\": 0.06,", "\"startValue\": 1.5,",
            "economy.json: upgrades[1] (\"Accuracy\"): field 'startValue': takes the value to 1.5 at level 0; it must stay from 0 to 1 up to level 20" },
        { "economy.json", "\"startValue\": 3, \"step\": 1,", "\"startValue\": 3, \"step\": 20,",
            "economy.json: upgrades[3] (\"Health\"): field 'step': takes the value to 103 at level 5; it must stay from 1 to 100 up to level 7" },
        { "economy.json", "\"upgrade\": \"ThrowPower\"", "\"upgrade\": \"3\"", "economy.json: upgrades[0] (\"Throw Power\"): field 'upgrade': '3' is not one of ThrowPower, Spread, Volume, Health" },
        { "economy.json", "\"upgrade\": \"ThrowPower\"", "\"upgrade\": \"ThrowPower,Spread\"", "economy.json: upgrades[0] (\"Throw Power\"): field 'upgrade': 'ThrowPower,Spread' is not one of" },
        // Coins.
        { "economy.json", "\"perEnemy\": 3,", "\"perEnemy\": 1000,", "economy.json: coins: field 'perEnemy': is 1000, outside 0 to 10" },
        { "economy.json", "\"value\": 1,", "\"value\": 1000000,", "economy.json: coins: field 'value': is 1000000, outside 1 to 1000" },
        { "economy.json", "\"ease\": \"InQuad\"", "\"ease\": \" InQuad \"", "economy.json: coins: field 'ease': ' InQuad ' is not one of Linear, " },
        { "economy.json", "\"color\": \"#F4C430\"", "\"color\": \"# F4C43\"", "economy.json: coins: field 'color': '# F4C43' is not a colour" },
        // Missile bodies.
        { "missiles.json", "\"kind\": \"timer\"", "\"kind\": \"catapult\"", "missiles.json: missiles[2].body: field 'kind': 'catapult' is not one of Bomb, Timer, Fireball, Spear" },
        { "missiles.json", "\"body\": { \"kind\": \"bomb\", \"mass\": 0.6", "\"bodie\": { \"kind\": \"bomb\", \"mass\": 0.6", "missiles.json: missiles[1] " },
        { "missiles.json", "\"mass\": 1.2", "\"mass\": 0", "missiles.json: missiles[2].body: field 'mass': is 0, outside 0.05 to 50" },
        // Enemy kinds.
        { "enemies.json", "\"movement\": \"wander\"", "\"movement\": \"fly\"", "enemies.json: enemies[2] (\"wanderer\"): field 'movement': 'fly' is not one of Walk, Wander, Path" },
        { "enemies.json", "\"movement\": \"wander\", \"wander\"", "\"movement\": \"wander\", \"wonder\"", "enemies.json: enemies[2] (\"wanderer\"): field 'wonder': is not a known field" },
        { "enemies.json", "\"movement\": \"path\", \"path\"", "\"movement\": \"walk\", \"path\"", "enemies.json: enemies[3] (\"weaver\"): field 'path': is only read with movement 'path'" },
        { "enemies.json", "\"minSpeed\": 2.6, \"maxSpeed\": 4.6", "\"minSpeed\": 2.6, \"maxSpeed\": 1", "enemies.json: enemies[1] (\"bomber\"): field 'maxSpeed': 1 is below minSpeed 2.6" },
        { "enemies.json", "\"entries\": [\"far\", \"left\", \"right\"]", "\"entries\": [\"far\", \"sky\"]", "enemies.json: enemies[1] (\"bomber\"): field 'entries': 'sky' is not one of Far, Parachute" },
        { "enemies.json", "\"props\": [\"shield\"],", "", "enemies.json: enemies[4] (\"shieldbearer\"): field 'props': a kind with defence 'shield' must carry one" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"shield\"]", "enemies.json: enemies[1] (\"bomber\"): field 'props': a 'shield' is only carried with defence 'shield'" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\", \"shell\"]", "enemies.json: enemies[1] (\"bomber\"): field 'props': 'shell' and 'bomb' both go on the back" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\", \"bomb\"]", "enemies.json: enemies[1] (\"bomber\"): field 'props': 'bomb' is listed twice" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"parrot\"]", "enemies.json: enemies[1] (\"bomber\"): field 'props': 'parrot' is not one of Headband, Helmet, Hat" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\"], \"attack\": \"shoot\", \"shoot\": { \"walkSeconds\": 3, \"shootSeconds\": 2 }",
            "enemies.json: enemies[1] (\"bomber\"): field 'props': a kind with attack 'shoot' must hold a 'rifle'" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\"], \"build\": { \"lean\": 60 }", "enemies.json: enemies[1].build: field 'lean': is 60, outside 0 to 25" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\"], \"build\": { \"shoulders\": 0 }", "enemies.json: enemies[1].build: field 'shoulders': is 0, outside 0.6 to 1.6" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\"], \"build\": { \"limbs\": 3 }", "enemies.json: enemies[1].build: field 'limbs': is 3, outside 0.5 to 2" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\"], \"build\": { \"head\": 0.1 }", "enemies.json: enemies[1].build: field 'head': is 0.1, outside 0.6 to 1.6" },
        { "enemies.json", "\"props\": [\"bomb\"]", "\"props\": [\"bomb\"], \"build\": { \"height\": 2 }", "enemies.json: enemies[1].build: field 'height': is not a known field" },
        { "enemies.json", "\"props\": [\"banner\"],", "", "enemies.json: enemies[3] (\"weaver\"): field 'props': 'weaver' has the shape of 'walker' and differs from it only by its colours" },
        { "enemies.json", "\"props\": [\"banner\"],", "\"build\": { \"lean\": 3 },", "enemies.json: enemies[3] (\"weaver\"): field 'props': 'weaver' has the shape of 'walker'" },
        { "enemies.json", "\"points\": [ { \"x\": 0, \"z\": 0 }, { \"x\": 3, \"z\": -5 } ]", "\"points\": [ { \"x\": 0, \"z\": 0 } ]", "enemies.json: enemies[3].path: field 'points': needs at least 2 entries" },
        { "enemies.json", "\"health\": 1, \"minSpeed\": 1.5", "\"health\": 1000, \"minSpeed\": 1.5", "enemies.json: enemies[0] (\"walker\"): field 'health': is 1000, outside 1 to 40" },
        // What players read of a kind: its card and the lose screen hold only so much.
        { "enemies.json", "\"title\": \"Walker\", ", "", "enemies.json: enemies[0] (\"walker\"): field 'title': is missing" },
        { "enemies.json", "\"title\": \"Bomber\"", "\"title\": \"The Bomber With A Bomb\"", "enemies.json: enemies[1] (\"bomber\"): field 'title': has 22 characters; at most 16 fit" },
        { "enemies.json", "\"beats\": \"any blast or spear stops it\"", "\"beats\": \" any blast\"", "enemies.json: enemies[0] (\"walker\"): field 'beats': ' any blast' starts or ends with spaces" },
        { "enemies.json", "\"beats\": \"any blast or spear stops it\"", "\"beats\": \"any blast or spear stops it, any blast or spear stops it\"",
            "enemies.json: enemies[0] (\"walker\"): field 'beats': has 56 characters; at most 48 fit" },
        // A level's own file.
        { Level, "\"enemy\": \"walker\"", "\"enemy\": \" walker \"", "level.json: spawns[0]: field 'enemy': ' walker ' is not a kind of enemies.json (known: walker, bomber, " },
        { Level, "\"entry\": \"left\"", "\"entry\": \"1\"", "level.json: spawns[1]: field 'entry': '1' is not one of" },
        { Level, "\"entry\": \"left\"", "\"entry\": \"parachute\"", "level.json: spawns[1]: field 'entry': bomber does not enter by 'parachute' (it may: far, left, right)" },
        { Level, "\"scenery\"", "\"cover\": [ { \"x\": 0.5, \"depth\": 0.05 } ], \"scenery\"", "level.json: cover[0]: field 'depth': is 0.05, outside 0.15 to 0.95" },
        { Level, "\"count\": 4, \"every\": 1, \"x\": 0.2, \"xTo\": 0.8 },", "\"count\": 50 }, { \"enemy\": \"walker\", \"delay\": 1, \"count\": 50 },",
            "level.json: top level: field 'spawns': sends 101 enemies; a level may send at most 100" },
        { Level, "\"gates\": [ { \"x\": 0.5, \"depth\": 0.45, \"count\": 3, \"width\": 3 } ]", ElevenGates,
            "level.json: top level: field 'gates': has 11 gates; a level may have at most 10" },
    };

    /// <summary>
    /// Every row runs as a test of its own, its four values filling the parameters in order, so a
    /// new rule needs only a new row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_the_game_cannot_play_is_refused_naming_file_entry_and_field(string file, string find, string replace, string message)
    {
        // A new rig for each row starts with its own asset store; the emptiness checks below would
        // mean nothing if an earlier load's assets were still in it.
        using var rig = new EconomyRig();
        // Only the row's own file is edited. A row whose file name matches none of the four loaded
        // would edit nothing, and the test would then fail because no exception comes.
        string Text(string name) => name == file ? Edit(Fixture(name), find, replace) : Fixture(name);

        // Throws accepts exactly ContentException, so a parser's or a cast's own exception
        // escaping the loader fails the row.
        var e = Assert.Throws<ContentException>(() => Load(rig, Text));

        // Only the start is compared, so a row may stop before a long list of allowed names, or
        // straight after the entry, as the misspelt 'bodie' row does with "missiles[1] ".
        Assert.StartsWith(message, e.Message);
        // A refused load must leave no half-built catalogue. This tells most for the economy and
        // missile rows: with a bad enemy or level file, Load stops before it reaches the step that
        // is given the asset store.
        Assert.Empty(rig.Engine.Assets.All<UpgradeData>());
        Assert.Empty(rig.Engine.Assets.All<MissileData>());
    }

    /// <summary>
    /// The control for the theory: were a fixture itself refused, rows could fail, or pass, for a
    /// reason other than their edit.
    /// </summary>
    [Fact]
    public void The_fixtures_load_as_they_are()
    {
        using var rig = new EconomyRig();
        var (catalog, plan) = Load(rig, Fixture);
        // The rows address missiles[0] to missiles[2], so the fixture has to keep all three.
        Assert.Equal(3, catalog.Missiles.Missiles.Count);
        // Counts enemies, not entries of the file: the first entry sends 4 and the rest 1. The
        // same 1 makes the row with two entries of 50 come to 101.
        Assert.Equal(5, plan.Spawns.Count);
    }

    /// <summary>
    /// Takes the text source as a function, so the same steps serve edited and plain fixtures. The
    /// order matters for errors: the first file refused ends the load.
    /// </summary>
    private static (EconomyCatalog, LevelPlan) Load(EconomyRig rig, Func<string, string> text)
    {
        var enemies = EnemyContent.Read(JsonContent.Parse(text(EnemyContent.FileName), EnemyContent.FileName));
        // The level is read against the kinds just loaded, since a spawn's enemy must be one of
        // them and its entry one that kind may use; bomber, for example, is refused 'parachute'.
        var plan = LevelPlanContent.Read(JsonContent.Parse(text(Level), Level), enemies);
        // Economy and missiles are loaded in one call, and their upgrades and missiles go into the
        // rig's asset store, where the theory looks for leftovers.
        var catalog = EconomyContent.Load(rig.Engine.Assets, JsonContent.Parse(text(EconomyContent.FileName), EconomyContent.FileName),
            JsonContent.Parse(text(MissileContent.FileName), MissileContent.FileName));
        return (catalog, plan);
    }

    private static string Edit(string text, string find, string replace)
    {
        // Replace returns the text unchanged when nothing matches, so without this check a fixture
        // reworded later would show up only as a missing exception. The match is exact, spaces
        // included.
        Assert.Contains(find, text);
        // Replaces every occurrence, not just the first, so the text to find must be long enough
        // to hit only the intended entry; that is why some rows include neighbouring fields, such
        // as "health" together with "minSpeed".
        return text.Replace(find, replace);
    }
}
