/*
 * Turns the enemy file into a checked EnemyCatalogue. Read goes through the list and ReadKind
 * builds one kind at a time, passing nested settings to a small reader for each plan. Checks come
 * in three layers: ranges on single values, then rules between the fields of one kind, then
 * comparisons with the kinds already accepted. The first failure throws, so a catalogue is
 * returned only when the whole file passes. The public limits are used in these checks, and a
 * kind's coins are held to the limit in EconomyContent.
 */
using System.Numerics;
using Lobline.Platform.Content;

namespace Lobline.Content.Data;

/// <summary>Reads the enemy kinds ("enemies.json"). Every bad value stops the load with a message naming the file, the
/// kind and the field; so does a movement, attack or defence whose own settings are missing.</summary>
public static class EnemyContent
{
    public const string FileName = "enemies.json";

    /// <summary>The most hit points a kind may have: a boss that takes more outlasts every level.</summary>
    public const int MaxHealth = 40;

    /// <summary>The fastest a kind may walk, metres per second: faster crosses the arena before a missile lands.</summary>
    public const float MaxSpeed = 12f;

    /// <summary>The most points a path may have, and the farthest one may lie from the entry point, metres.</summary>
    public const int MaxPathPoints = 16;
    public const float MaxPathOffset = 40f;

    /// <summary>The longest title and "what beats it" line a kind may have, in characters: what its card and the lose
    /// screen hold.</summary>
    public const int MaxTitleLength = 16;
    public const int MaxBeatsLength = 48;

    /// <summary>The most dead a level may leave lying loose at once (and the default): more are bodies the physics
    /// cannot carry in a frame.</summary>
    public const int MaxLooseAtOnce = 200;

    /// <summary>
    /// Reads the file from the content folder unless the caller passes its own content. Kinds keep
    /// the order of the file.
    /// </summary>
    public static EnemyCatalogue Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("enemies", "looseAtOnce");
        var kinds = new List<EnemyKindData>();
        foreach (var item in root.Array("enemies", minCount: 1))
        {
            var kind = ReadKind(item);
            // Names are compared with case, as EnemyCatalogue.Find compares them, so a lookup by
            // name can match one kind at most.
            if (kinds.Exists(k => k.Name == kind.Name)) throw item.Error("name", $"'{kind.Name}' is used by another kind");
            // The new kind is held against those accepted before it, so each pair is compared once
            // and the later of the two gets the error.
            if (kinds.Find(k => LookAlike(k, kind)) is { } twin)
                throw item.Error("props", $"'{kind.Name}' has the shape of '{twin.Name}' and differs from it only by its colours: give one of them props or a build of its own");
            kinds.Add(kind);
        }
        // Leaving the field out gives the largest number allowed; 0 is accepted.
        return new EnemyCatalogue(kinds) { LooseAtOnce = root.Int("looseAtOnce", MaxLooseAtOnce, 0, MaxLooseAtOnce) };
    }

    /// <summary>Whether two kinds would stand in the arena with the same shape: the same props, builds within a tenth of
    /// each other (and leans within 5 degrees), and sizes within a fifth of each other.</summary>
    public static bool LookAlike(EnemyKindData a, EnemyKindData b) =>
        a.Props.ToHashSet().SetEquals(b.Props) && Near(a.Size, b.Size, 1.2f)
        && Near(a.Build.Shoulders, b.Build.Shoulders, 1.1f) && Near(a.Build.Limbs, b.Build.Limbs, 1.1f) && Near(a.Build.Head, b.Build.Head, 1.1f)
        && MathF.Abs(a.Build.Lean - b.Build.Lean) < 5f;

    /// <summary>
    /// Compares by ratio, so the order of the two values does not matter: 1 and 1.15 are near for a
    /// limit of 1.2, while 1 and 1.25 are not. Both values must be above zero, which the lower
    /// bounds on size and build see to for values read from the file. Lean may be 0, so LookAlike
    /// compares it by difference instead.
    /// </summary>
    private static bool Near(float a, float b, float most) => MathF.Max(a, b) / MathF.Min(a, b) < most;

    /// <summary>
    /// Reads one kind and then checks the rules that span several of its fields. In the number
    /// reads, three arguments mean a required field with its least and greatest value; a fourth,
    /// placed before those two, is the value used when the field is left out, as with a size of 1
    /// between 0.5 and 2.5.
    /// </summary>
    private static EnemyKindData ReadKind(JsonEntry item)
    {
        // A new setting must be added to this list as well as read below, or a file that uses it
        // is refused.
        item.OnlyFields("name", "title", "beats", "health", "minSpeed", "maxSpeed", "turnSpeed", "damage", "coins", "size", "mass", "colours",
            "props", "build", "movement", "attack", "defence", "entries", "multiplies", "boss", "wander", "path", "shoot", "armour", "charge", "lunge",
            "plod", "blast", "swells", "knocks", "fling", "shakesCamera");
        var name = item.String("name");
        var minSpeed = item.Float("minSpeed", 0.1f, MaxSpeed);
        var maxSpeed = item.Float("maxSpeed", 0.1f, MaxSpeed);
        // Equal speeds pass and give the kind a single speed.
        if (maxSpeed < minSpeed) throw item.Error("maxSpeed", $"{PlayableRange.Show(maxSpeed)} is below minSpeed {PlayableRange.Show(minSpeed)}");
        var colours = item.Object("colours");
        colours.OnlyFields("skin", "clothes", "legs");
        var look = new EnemyLook(colours.Color("skin"), colours.Color("clothes"), colours.Color("legs"));
        // These three choices are read ahead of the kind because they decide which settings blocks
        // it must have and which it must not.
        var movement = item.Enum("movement", EnemyMovement.Walk);
        var attack = item.Enum("attack", EnemyAttack.None);
        var defence = item.Enum("defence", EnemyDefence.None);
        // Constructor arguments are evaluated first and the initialiser after them, both in
        // written order, so a file with several mistakes reports the first one in that order.
        // Movement, attack and defence blocks go through Needed when their choice is made and
        // through Unwanted when it is not. Swells, knocks, fling and build hang on no choice at
        // this point and are read whenever present.
        var kind = new EnemyKindData(
            name,
            item.Int("health", 1, MaxHealth),
            minSpeed,
            maxSpeed,
            item.Float("turnSpeed", 10f, 2000f),
            item.Int("damage", 1, 10),
            item.Int("coins", 0, EconomyContent.MaxCoinsPerEnemy),
            item.Float("size", 1f, 0.5f, 2.5f),
            look,
            ReadProps(item),
            movement,
            attack,
            defence,
            ReadEntries(item),
            item.Bool("multiplies", true))
        {
            Title = Text(item, "title", MaxTitleLength),
            Beats = Text(item, "beats", MaxBeatsLength),
            Boss = item.Bool("boss", false),
            Wander = movement == EnemyMovement.Wander ? ReadWander(Needed(item, "wander", "movement 'wander'")) : Unwanted(item, "wander", "movement 'wander'", default(WanderPlan)),
            Path = movement == EnemyMovement.Path ? ReadPath(Needed(item, "path", "movement 'path'")) : Unwanted(item, "path", "movement 'path'", default(PathPlan)),
            Shoot = attack == EnemyAttack.Shoot ? ReadShoot(Needed(item, "shoot", "attack 'shoot'")) : Unwanted(item, "shoot", "attack 'shoot'", default(ShootPlan)),
            Armour = defence == EnemyDefence.Armour ? ReadArmour(Needed(item, "armour", "defence 'armour'")) : Unwanted(item, "armour", "defence 'armour'", default(ArmourPlan)),
            Charge = movement == EnemyMovement.Charge ? ReadCharge(Needed(item, "charge", "movement 'charge'")) : Unwanted(item, "charge", "movement 'charge'", default(ChargePlan)),
            Lunge = movement == EnemyMovement.Lunge ? ReadLunge(Needed(item, "lunge", "movement 'lunge'")) : Unwanted(item, "lunge", "movement 'lunge'", default(LungePlan)),
            Plod = movement == EnemyMovement.Plod ? ReadPlod(Needed(item, "plod", "movement 'plod'")) : Unwanted(item, "plod", "movement 'plod'", default(PlodPlan)),
            Blast = defence == EnemyDefence.Explodes ? ReadBlast(Needed(item, "blast", "defence 'explodes'")) : Unwanted(item, "blast", "defence 'explodes'", default(BlastPlan)),
            Swells = item.Has("swells") ? ReadSwells(item.Object("swells")) : null,
            Knocks = item.Has("knocks") ? ReadKnocks(item.Object("knocks")) : null,
            Fling = item.Has("fling") ? ReadFling(item.Object("fling")) : FlingPlan.Default,
            TorsoMass = item.Float("mass", DefaultTorsoMass, 0.5f, MaxTorsoMass),
            ShakesCamera = item.Bool("shakesCamera", false),
            Build = item.Has("build") ? ReadBuild(item.Object("build")) : EnemyBuild.Plain,
        };
        // These checks wait until the kind is built because they compare its settings with each
        // other.
        if (kind.Swells is not null && kind.Defence != EnemyDefence.Armour)
            throw item.Error("swells", "needs defence 'armour': any blast kills an unarmoured kind before it could shrink");
        // A kind with 1 hit point is dead at the first loss, so there would be no wounded state to
        // show by a smaller size.
        if (kind.Swells is not null && kind.Health < 2)
            throw item.Error("swells", $"needs a health of 2 or more to shrink with it (it has {kind.Health})");
        // The shield prop and the shield defence must come together; this check and the next each
        // cover one direction.
        var shielded = kind.Props.Contains(EnemyProp.Shield);
        if (kind.Defence == EnemyDefence.Shield && !shielded)
            throw item.Error("props", "a kind with defence 'shield' must carry one ('shield'), or the player cannot tell which side to hit");
        if (shielded && kind.Defence != EnemyDefence.Shield)
            throw item.Error("props", "a 'shield' is only carried with defence 'shield': one that stops nothing would send the player round it for nothing");
        // This rule runs one way only: a kind that does not shoot may still hold a rifle.
        if (kind.Attack == EnemyAttack.Shoot && !kind.Props.Contains(EnemyProp.Rifle))
            throw item.Error("props", "a kind with attack 'shoot' must hold a 'rifle': its shots leave from the muzzle");
        return kind;
    }

    /// <summary>
    /// Reads a line that has to fit a fixed space on screen. Outer spaces are refused rather than
    /// trimmed, so the text shown is exactly the text in the file. A line of exactly maxLength
    /// characters still fits.
    /// </summary>
    private static string Text(JsonEntry item, string field, int maxLength)
    {
        var text = item.String(field);
        if (text.Trim() != text) throw item.Error(field, $"'{text}' starts or ends with spaces");
        return text.Length <= maxLength ? text : throw item.Error(field, $"has {text.Length} characters; at most {maxLength} fit");
    }

    /// <summary>
    /// Gives the settings block that a choice calls for. The last argument names that choice for
    /// the message: movement 'path' without a "path" block fails with "is needed by movement
    /// 'path'".
    /// </summary>
    private static JsonEntry Needed(JsonEntry item, string field, string what) =>
        item.Has(field) ? item.Object(field) : throw item.Error(field, $"is needed by {what}");

    /// <summary>
    /// The counterpart of Needed: a settings block without its choice is an error, because it would
    /// otherwise be ignored in silence. A kind that walks but has a "path" block fails with "is
    /// only read with movement 'path'". Callers pass a typed null as the last argument, which lets
    /// the compiler infer T and becomes the plan's value.
    /// </summary>
    private static T? Unwanted<T>(JsonEntry item, string field, string what, T? none) where T : class =>
        item.Has(field) ? throw item.Error(field, $"is only read with {what}") : none;

    /// <summary>
    /// Props are optional, and a kind without them gets an empty list. Each place on the body takes
    /// one prop, so a list can be no longer than the number of places.
    /// </summary>
    private static List<EnemyProp> ReadProps(JsonEntry item)
    {
        var props = new List<EnemyProp>();
        foreach (var e in item.Array("props", optional: true))
        {
            var text = e.AsString();
            if (!Lobline.Platform.Content.EnumName.TryParse<EnemyProp>(text, out var prop))
                throw item.Error("props", $"'{text}' is not one of {Lobline.Platform.Content.EnumName.Known<EnemyProp>()}");
            // Searching by place finds a repeated prop as well as two different props for the same
            // place; the message then tells the two cases apart. FindIndex gives -1 when the place
            // is free.
            var taken = props.FindIndex(p => EnemyProps.PlaceOf(p) == EnemyProps.PlaceOf(prop));
            if (taken >= 0)
                throw item.Error("props", props[taken] == prop
                    ? $"'{text}' is listed twice"
                    : $"'{text}' and '{Name(props[taken])}' both go {Where(EnemyProps.PlaceOf(prop))}");
            props.Add(prop);
        }
        return props;
    }

    /// <summary>
    /// Lower case for messages, made without the machine's culture so the text is the same
    /// everywhere.
    /// </summary>
    private static string Name(EnemyProp prop) => prop.ToString().ToLowerInvariant();

    /// <summary>
    /// Completes the message "both go ...". A place added to PropPlace without an arm here would be
    /// described as "in front".
    /// </summary>
    private static string Where(PropPlace place) => place switch
    {
        PropPlace.Head => "on the head",
        PropPlace.RightHand => "in the right hand",
        PropPlace.LeftHand => "in the left hand",
        PropPlace.Back => "on the back",
        _ => "in front",
    };

    /// <summary>The furthest a kind's proportions may stray from the shared body's: beyond them limbs part from the
    /// torso or cross each other.</summary>
    public const float MinShoulders = 0.6f, MaxShoulders = 1.6f, MinLimbs = 0.5f, MaxLimbs = 2f, MinHead = 0.6f, MaxHead = 1.6f, MaxLean = 25f;

    /// <summary>
    /// Each proportion left out falls back to the plain build's on its own, so a block may change
    /// just the head. Lean has no negative range.
    /// </summary>
    private static EnemyBuild ReadBuild(JsonEntry b)
    {
        b.OnlyFields("shoulders", "limbs", "head", "lean");
        var plain = EnemyBuild.Plain;
        return new EnemyBuild(
            b.Float("shoulders", plain.Shoulders, MinShoulders, MaxShoulders),
            b.Float("limbs", plain.Limbs, MinLimbs, MaxLimbs),
            b.Float("head", plain.Head, MinHead, MaxHead),
            b.Float("lean", plain.Lean, 0f, MaxLean));
    }

    /// <summary>
    /// At least one entry style is required. The result is a set, so the order in the file is lost.
    /// </summary>
    private static HashSet<EntryStyle> ReadEntries(JsonEntry item)
    {
        var entries = new HashSet<EntryStyle>();
        foreach (var e in item.Array("entries", minCount: 1))
        {
            var text = e.AsString();
            if (!Lobline.Platform.Content.EnumName.TryParse<EntryStyle>(text, out var style))
                throw item.Error("entries", $"'{text}' is not one of {Lobline.Platform.Content.EnumName.Known<EntryStyle>()}");
            // Add returns false for a style already present; without this check the set would
            // swallow the repeat.
            if (!entries.Add(style)) throw item.Error("entries", $"'{text}' is listed twice");
        }
        return entries;
    }

    /// <summary>
    /// Both step lengths share one range and are then checked against each other, so 3 and 2 fail
    /// while 3 and 3 give steps of one length. The speed here is separate from the kind's minSpeed
    /// and maxSpeed and is not compared with them.
    /// </summary>
    private static WanderPlan ReadWander(JsonEntry w)
    {
        w.OnlyFields("steps", "minStep", "maxStep", "speed");
        var min = w.Float("minStep", 0.5f, 20f);
        var max = w.Float("maxStep", 0.5f, 20f);
        if (max < min) throw w.Error("maxStep", $"{PlayableRange.Show(max)} is below minStep {PlayableRange.Show(min)}");
        return new WanderPlan(w.Int("steps", 1, 10), min, max, w.Float("speed", 0.1f, MaxSpeed));
    }

    private static PathPlan ReadPath(JsonEntry p)
    {
        p.OnlyFields("points", "speed");
        var points = new List<Vector2>();
        foreach (var point in p.Array("points", minCount: 2))
        {
            point.OnlyFields("x", "z");
            // The vector's Y holds the ground coordinate z, not a height. The offset bound applies
            // to x and z separately, and negative offsets are allowed.
            points.Add(new Vector2(point.Float("x", -MaxPathOffset, MaxPathOffset), point.Float("z", -MaxPathOffset, MaxPathOffset)));
        }
        // The count is checked after all the points are read, so a bad coordinate is reported
        // before an overlong list. From 2 to 16 points pass.
        if (points.Count > MaxPathPoints) throw p.Error("points", $"has {points.Count} points; a path may have at most {MaxPathPoints}");
        return new PathPlan(points, p.Float("speed", 0.1f, MaxSpeed));
    }

    /// <summary>
    /// Both phases last at least half a second, so neither can be switched off with a zero.
    /// </summary>
    private static ShootPlan ReadShoot(JsonEntry s)
    {
        s.OnlyFields("walkSeconds", "shootSeconds");
        return new ShootPlan(s.Float("walkSeconds", 0.5f, 60f), s.Float("shootSeconds", 0.5f, 60f));
    }

    /// <summary>Kilograms of a loose figure's torso unless a kind says otherwise, and the heaviest it may be.</summary>
    public const float DefaultTorsoMass = 3f;
    public const float MaxTorsoMass = 40f;

    /// <summary>The widest blast an exploding kind may set off, metres.</summary>
    public const float MaxBlastRadius = 6f;

    /// <summary>
    /// The wait may be 0, and equal bounds fix it to one length. The charge keeps to the same top
    /// speed as walking.
    /// </summary>
    private static ChargePlan ReadCharge(JsonEntry c)
    {
        c.OnlyFields("afterMin", "afterMax", "speed");
        var min = c.Float("afterMin", 0f, 60f);
        var max = c.Float("afterMax", 0f, 60f);
        if (max < min) throw c.Error("afterMax", $"{PlayableRange.Show(max)} is below afterMin {PlayableRange.Show(min)}");
        return new ChargePlan(min, max, c.Float("speed", 0.1f, MaxSpeed));
    }

    /// <summary>
    /// The step lengths follow the same rule as a wander's, but the pace is given as a time for the
    /// lunge, not as a speed.
    /// </summary>
    private static LungePlan ReadLunge(JsonEntry l)
    {
        l.OnlyFields("every", "minStep", "maxStep", "seconds");
        var min = l.Float("minStep", 0.5f, 20f);
        var max = l.Float("maxStep", 0.5f, 20f);
        if (max < min) throw l.Error("maxStep", $"{PlayableRange.Show(max)} is below minStep {PlayableRange.Show(min)}");
        return new LungePlan(l.Float("every", 0.5f, 60f), min, max, l.Float("seconds", 0.1f, 10f));
    }

    /// <summary>
    /// Chance is a share from 0 to 1, not a percentage. A rest lasts at least a tenth of a second,
    /// and equal bounds give rests of one length.
    /// </summary>
    private static PlodPlan ReadPlod(JsonEntry p)
    {
        p.OnlyFields("every", "chance", "restMin", "restMax");
        var min = p.Float("restMin", 0.1f, 30f);
        var max = p.Float("restMax", 0.1f, 30f);
        if (max < min) throw p.Error("restMax", $"{PlayableRange.Show(max)} is below restMin {PlayableRange.Show(min)}");
        return new PlodPlan(p.Float("every", 0.5f, 60f), p.Float("chance", 0f, 1f), min, max);
    }

    /// <summary>
    /// Only the radius has to be given. The delay falls back to 0.15 s and the fling to that of an
    /// ordinary missile, under the same upper limit.
    /// </summary>
    private static BlastPlan ReadBlast(JsonEntry b)
    {
        b.OnlyFields("radius", "delay", "fling");
        return new BlastPlan(b.Float("radius", 0.5f, MaxBlastRadius), b.Float("delay", 0.15f, 0f, 5f), b.Float("fling", MissileBody.DefaultFling, 0f, MissileBody.MaxFling));
    }

    /// <summary>
    /// The lower bound of 0.1 keeps the smallest size above zero.
    /// </summary>
    private static SwellPlan ReadSwells(JsonEntry s)
    {
        s.OnlyFields("smallest", "regrowSeconds");
        return new SwellPlan(s.Float("smallest", 0.1f, 1f), s.Float("regrowSeconds", 0.5f, 120f));
    }

    /// <summary>
    /// Each part falls back on its own: a block with only "up" keeps the default "away". An empty
    /// block therefore gives the same values as no block at all.
    /// </summary>
    private static FlingPlan ReadFling(JsonEntry f)
    {
        f.OnlyFields("away", "up");
        return new FlingPlan(f.Float("away", FlingPlan.Default.Away, 0f, 5f), f.Float("up", FlingPlan.Default.Up, 0f, 10f));
    }

    /// <summary>
    /// Damage may go up to MaxHealth, so one knock can be made to match the hit points of the
    /// toughest kind.
    /// </summary>
    private static KnockPlan ReadKnocks(JsonEntry k)
    {
        k.OnlyFields("speed", "damage");
        return new KnockPlan(k.Float("speed", 0.5f, 50f), k.Int("damage", 1, MaxHealth));
    }

    /// <summary>
    /// Both numbers must be given, and each may be 0, unlike the damage of a knock, which starts at
    /// 1. They are whole hit points, capped at the most a kind can have.
    /// </summary>
    private static ArmourPlan ReadArmour(JsonEntry a)
    {
        a.OnlyFields("blastDamage", "spearDamage");
        return new ArmourPlan(a.Int("blastDamage", 0, MaxHealth), a.Int("spearDamage", 0, MaxHealth));
    }
}
