using System.Numerics;
using Lobline.Content.Data;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Figures;

/// <summary>The shape of each kind's figure, at size 1 and facing +Z: the body every enemy shares, about 1.9 m tall
/// (a "Figure" pivot at its feet; a "Torso" carrying the "Head", and arms and legs hung from pivots at the shoulders
/// and hips, "ArmL", "ArmR", "LegL", "LegR"), in the kind's proportions, with its props hung on the parts that carry
/// them. Seen from the play camera a kind is told from the others by this shape alone, its colours aside.</summary>
public static class EnemyShapes
{
    public const string Figure = "Figure";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>The rifle's end, where a shooter's shots leave from.</summary>
    public const string Muzzle = "Muzzle";

    /// <summary>How far ahead of the body a shield's face stands, metres at size 1: a blast nearer the body than this
    /// (over its head, at its back) gets past it.</summary>
    public const float ShieldReach = 0.4f;

    /// <summary>The parts that go loose as bodies of their own when the enemy dies.</summary>
    public static readonly string[] Parts = [Torso, Head, ArmL, ArmR, LegL, LegR];

    /// <summary>Metres at size 1: the torso's centre over the feet, its size, and the limbs' lengths and thicknesses in
    /// the shared body's proportions.</summary>
    public const float TorsoHeight = 1.15f;
    public static readonly Vector3 TorsoSize = new(0.6f, 0.75f, 0.35f);
    public const float HeadSize = 0.38f;
    public const float ArmLength = 0.62f, ArmThickness = 0.16f, LegLength = 0.8f, LegThickness = 0.22f;

    private static readonly Color Eyes = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Iron = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Gunmetal = new(0.15f, 0.15f, 0.18f);
    private static readonly Color Wood = new(0.5f, 0.33f, 0.18f);
    private static readonly Color DarkWood = new(0.36f, 0.22f, 0.12f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.8f);
    private static readonly Color Gold = new(1f, 0.82f, 0.15f);
    private static readonly Color Ember = new(1f, 0.55f, 0.1f);
    private static readonly Color Stone = new(0.52f, 0.52f, 0.55f);
    private static readonly Color DarkStone = new(0.38f, 0.38f, 0.4f);

    public static FigurePiece Of(EnemyKindData kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Build(kind.Look, kind.Build, kind.Props);
    }

    public static FigurePiece Build(EnemyLook look, EnemyBuild build, IReadOnlyList<EnemyProp> props)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(props);
        // Leaning about the torso's centre keeps the figure over its feet and inside its hit shapes; the feet lift
        // by a centimetre or two at most.
        var lean = build.Lean * MathF.PI / 180f;
        var figure = new FigurePiece(Figure, new Vector3(0f, TorsoHeight * (1f - MathF.Cos(lean)), -TorsoHeight * MathF.Sin(lean)))
        {
            Turn = new Vector3(build.Lean, 0f, 0f),
        };
        var (s, l, h) = (build.Shoulders, build.Limbs, build.Head);
        var torsoSize = TorsoSize with { X = TorsoSize.X * s };
        var torso = figure.Add(new FigurePiece(Torso, new Vector3(0f, TorsoHeight, 0f), PrimitiveMesh.Cube, torsoSize, look.Clothes));
        var head = torso.Add(new FigurePiece(Head, new Vector3(0f, TorsoSize.Y / 2f + 0.195f * h, 0f), PrimitiveMesh.Sphere, new Vector3(HeadSize * h), look.Skin));
        // Eyes show which way the figure faces.
        head.Add(new FigurePiece("EyeL", new Vector3(-0.08f, 0.04f, 0.16f) * h, PrimitiveMesh.Sphere, new Vector3(0.07f * h), Eyes));
        head.Add(new FigurePiece("EyeR", new Vector3(0.08f, 0.04f, 0.16f) * h, PrimitiveMesh.Sphere, new Vector3(0.07f * h), Eyes));
        var shoulder = torsoSize.X / 2f + 0.1f * l;
        Limb(torso, ArmL, new Vector3(-shoulder, 0.25f, 0f), ArmLength, ArmThickness * l, look.Skin);
        Limb(torso, ArmR, new Vector3(shoulder, 0.25f, 0f), ArmLength, ArmThickness * l, look.Skin);
        Limb(torso, LegL, new Vector3(-0.16f * s, -0.35f, 0f), LegLength, LegThickness * l, look.Legs);
        Limb(torso, LegR, new Vector3(0.16f * s, -0.35f, 0f), LegLength, LegThickness * l, look.Legs);
        foreach (var prop in props) AddProp(figure, prop, look, build);
        return figure;
    }

    /// <summary>The part a prop hangs on, which it follows when the body goes loose; for the cart, the figure's pivot
    /// (it is pushed, not carried, and stays where it stood).</summary>
    public static string PartOf(EnemyProp prop) => prop switch
    {
        EnemyProp.Headband or EnemyProp.Helmet or EnemyProp.Hat or EnemyProp.Crown => Head,
        EnemyProp.Rifle => ArmR,
        EnemyProp.Staff => ArmL,
        EnemyProp.Cart => Figure,
        _ => Torso,
    };

    /// <summary>The name of the piece a prop is built as, below <see cref="PartOf"/>.</summary>
    public static string PieceOf(EnemyProp prop) => prop.ToString();

    /// <summary>A pivot at <paramref name="joint"/> with the limb's mesh hanging below it.</summary>
    private static void Limb(FigurePiece torso, string name, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = torso.Add(new FigurePiece(name, joint));
        pivot.Add(new FigurePiece(name + " Mesh", new Vector3(0f, -length / 2f, 0f), PrimitiveMesh.Cube, new Vector3(thickness, length, thickness), color));
    }

    private static void AddProp(FigurePiece figure, EnemyProp prop, EnemyLook look, EnemyBuild build)
    {
        var part = figure.Find(PartOf(prop))!;
        var name = PieceOf(prop);
        var (s, l, h) = (build.Shoulders, build.Limbs, build.Head);
        var back = -TorsoSize.Z / 2f;
        switch (prop)
        {
            case EnemyProp.Headband:
            {
                // A red band round the brow, over the eyes, its two ends streaming out behind past the sides of the head.
                var red = new Color(0.9f, 0.12f, 0.12f);
                var band = part.Add(new FigurePiece(name, new Vector3(0f, 0.105f, 0f) * h, PrimitiveMesh.Cylinder, new Vector3(0.4f, 0.03f, 0.4f) * h, red));
                foreach (var side in new[] { -1f, 1f })
                    band.Add(new FigurePiece("Tail", new Vector3(0.17f * side, -0.03f, -0.2f) * h, PrimitiveMesh.Cube, new Vector3(0.06f, 0.08f, 0.32f) * h, red))
                        .Turn = new Vector3(-25f, -45f * side, 0f);
                break;
            }
            case EnemyProp.Helmet:
            {
                // A round steel helmet, wider than the head, with a brim all round.
                var helmet = part.Add(new FigurePiece(name, new Vector3(0f, 0.06f, -0.01f) * h, PrimitiveMesh.Sphere, new Vector3(0.47f, 0.36f, 0.49f) * h, new Color(0.33f, 0.4f, 0.24f)));
                helmet.Add(new FigurePiece("Brim", new Vector3(0f, -0.03f, 0.01f) * h, PrimitiveMesh.Cylinder, new Vector3(0.55f, 0.015f, 0.57f) * h, new Color(0.28f, 0.34f, 0.2f)));
                break;
            }
            case EnemyProp.Hat:
            {
                // A traveller's hat: a brim twice as wide as the head under a tall crown.
                var hat = part.Add(new FigurePiece(name, new Vector3(0f, 0.1f, 0f) * h, PrimitiveMesh.Cylinder, new Vector3(0.8f, 0.02f, 0.8f) * h, new Color(0.55f, 0.4f, 0.22f)));
                hat.Add(new FigurePiece("Top", new Vector3(0f, 0.1f, 0f) * h, PrimitiveMesh.Cylinder, new Vector3(0.36f, 0.09f, 0.36f) * h, new Color(0.45f, 0.32f, 0.17f)));
                break;
            }
            case EnemyProp.Crown:
            {
                // A gold band with five points and a red stone at the front.
                var crown = part.Add(new FigurePiece(name, new Vector3(0f, 0.2f, 0f) * h, PrimitiveMesh.Cylinder, new Vector3(0.36f, 0.06f, 0.36f) * h, Gold));
                for (var i = 0; i < 5; i++)
                {
                    var turn = i * 72f;
                    var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
                    crown.Add(new FigurePiece("Point", new Vector3(0.15f * sin, 0.09f, 0.15f * cos) * h, PrimitiveMesh.Cube, new Vector3(0.08f, 0.13f, 0.03f) * h, Gold))
                        .Turn = new Vector3(0f, turn, 45f);
                }
                crown.Add(new FigurePiece("Stone", new Vector3(0f, 0f, 0.18f) * h, PrimitiveMesh.Sphere, new Vector3(0.07f) * h, new Color(0.85f, 0.1f, 0.15f)));
                break;
            }
            case EnemyProp.Rifle:
            {
                // A chunky rifle held along the arm and reaching well past the hand, its muzzle angled a little away from
                // the body so that it stands clear of the leg; the aimed shot raises the arm and points it at the player.
                // A wooden stock at the shoulder, a dark body with its magazine at the hand.
                var arm = ArmThickness * l;
                var rifle = part.Add(new FigurePiece(name, new Vector3(0.05f, -0.66f, arm / 2f + 0.07f), PrimitiveMesh.Cube, new Vector3(0.15f, 0.4f, 0.17f), Gunmetal)
                {
                    Turn = new Vector3(0f, 0f, 12f),
                });
                rifle.Add(new FigurePiece("Stock", new Vector3(0f, 0.32f, -0.01f), PrimitiveMesh.Cube, new Vector3(0.12f, 0.3f, 0.14f), Wood));
                rifle.Add(new FigurePiece("Magazine", new Vector3(0f, -0.05f, 0.13f), PrimitiveMesh.Cube, new Vector3(0.08f, 0.16f, 0.12f), Gunmetal));
                var barrel = rifle.Add(new FigurePiece("Barrel", new Vector3(0f, -0.45f, 0f), PrimitiveMesh.Cylinder, new Vector3(0.08f, 0.25f, 0.08f), Gunmetal));
                barrel.Add(new FigurePiece(Muzzle, new Vector3(0f, -0.25f, 0f)));
                break;
            }
            case EnemyProp.Staff:
            {
                // A walking staff taller than the figure, gripped near its top, swinging with the arm.
                var staff = part.Add(new FigurePiece(name, new Vector3(0f, -0.42f, ArmThickness * l / 2f + 0.05f), PrimitiveMesh.Cylinder, new Vector3(0.08f, 0.98f, 0.08f), Wood));
                staff.Add(new FigurePiece("Knob", new Vector3(0f, 0.98f, 0f), PrimitiveMesh.Sphere, new Vector3(0.15f), DarkWood));
                break;
            }
            case EnemyProp.Bomb:
            {
                // Strapped high on the back, so it bulges over the right shoulder, its fuse burning over the head.
                var bomb = part.Add(new FigurePiece(name, new Vector3(0.24f * s, 0.45f, back - 0.22f), PrimitiveMesh.Sphere, new Vector3(0.64f), Iron));
                var fuse = bomb.Add(new FigurePiece("Fuse", new Vector3(0f, 0.33f, 0f), PrimitiveMesh.Cylinder, new Vector3(0.06f, 0.05f, 0.06f), new Color(0.9f, 0.85f, 0.7f)));
                fuse.Add(new FigurePiece("Flame", new Vector3(0f, 0.08f, 0f), PrimitiveMesh.Sphere, new Vector3(0.13f), Ember) { Sparks = new Color(1f, 0.7f, 0.2f) });
                break;
            }
            case EnemyProp.Banner:
            {
                // A pole on the back rising high over the head, a flag in the kind's colours at its top.
                var pole = part.Add(new FigurePiece(name, new Vector3(0.18f * s, 0.62f, back - 0.05f), PrimitiveMesh.Cylinder, new Vector3(0.05f, 0.78f, 0.05f), DarkWood));
                pole.Add(new FigurePiece("Flag", new Vector3(0.24f, 0.55f, 0f), PrimitiveMesh.Cube, new Vector3(0.46f, 0.34f, 0.03f), look.Clothes));
                pole.Add(new FigurePiece("Tip", new Vector3(0f, 0.8f, 0f), PrimitiveMesh.Sphere, new Vector3(0.1f), Gold));
                break;
            }
            case EnemyProp.Shell:
            {
                // A stone shell on the back, wider than the shoulders and rising over the head, so it shows from the front.
                var shell = part.Add(new FigurePiece(name, new Vector3(0f, 0.3f, -0.26f), PrimitiveMesh.Sphere, new Vector3(1.25f, 1.3f, 0.8f), Stone));
                foreach (var (x, y) in new[] { (-0.4f, 0.25f), (0.4f, 0.2f), (0f, 0.55f), (-0.3f, -0.25f), (0.32f, -0.3f) })
                    shell.Add(new FigurePiece("Stud", new Vector3(x, y, 0.05f), PrimitiveMesh.Sphere, new Vector3(0.2f), DarkStone));
                break;
            }
            case EnemyProp.Shield:
            {
                // Held in front of the body, its face a little ahead of it: what a blast must get behind.
                var shield = part.Add(new FigurePiece(name, new Vector3(0f, -0.1f, ShieldReach - 0.04f), PrimitiveMesh.Cube, new Vector3(0.95f, 1.25f, 0.08f), Steel));
                shield.Add(new FigurePiece("Boss", new Vector3(0f, 0f, 0.06f), PrimitiveMesh.Sphere, new Vector3(0.26f, 0.26f, 0.1f), new Color(0.95f, 0.78f, 0.2f)));
                break;
            }
            case EnemyProp.Keg:
            {
                // A red keg of powder hugged to the chest, where the player sees it, its fuse burning over it.
                var keg = part.Add(new FigurePiece(name, new Vector3(0f, -0.05f, 0.36f), PrimitiveMesh.Cylinder, new Vector3(0.56f, 0.36f, 0.56f), new Color(0.82f, 0.12f, 0.08f)));
                foreach (var y in new[] { -0.24f, 0.24f })
                    keg.Add(new FigurePiece("Hoop", new Vector3(0f, y, 0f), PrimitiveMesh.Cylinder, new Vector3(0.59f, 0.04f, 0.59f), new Color(0.2f, 0.18f, 0.16f)));
                keg.Add(new FigurePiece("Fuse", new Vector3(0f, 0.46f, 0f), PrimitiveMesh.Cylinder, new Vector3(0.04f, 0.1f, 0.04f), new Color(0.9f, 0.85f, 0.7f)))
                    .Add(new FigurePiece("Flame", new Vector3(0f, 0.11f, 0f), PrimitiveMesh.Sphere, new Vector3(0.08f), Ember) { Sparks = new Color(1f, 0.7f, 0.2f) });
                break;
            }
            case EnemyProp.Belly:
            {
                // A round belly in the kind's clothes, bulging out in front and at the sides.
                var belly = part.Add(new FigurePiece(name, new Vector3(0f, -0.12f, 0.14f), PrimitiveMesh.Sphere, new Vector3(0.95f, 0.9f, 0.8f), look.Clothes));
                belly.Add(new FigurePiece("Navel", new Vector3(0f, -0.05f, 0.39f), PrimitiveMesh.Sphere, new Vector3(0.07f), new Color(0.3f, 0.2f, 0.15f)));
                break;
            }
            case EnemyProp.Cart:
            {
                // An armoured cart pushed ahead: plated in front, a wheel at each side.
                var cart = part.Add(new FigurePiece(name, new Vector3(0f, 0.75f, 1.05f), PrimitiveMesh.Cube, new Vector3(1.5f, 0.8f, 1.1f), Wood));
                cart.Add(new FigurePiece("Plate", new Vector3(0f, 0.1f, 0.57f), PrimitiveMesh.Cube, new Vector3(1.55f, 0.6f, 0.06f), new Color(0.45f, 0.47f, 0.5f)));
                foreach (var x in new[] { -0.8f, 0.8f })
                    cart.Add(new FigurePiece("Wheel", new Vector3(x, -0.45f, 0f), PrimitiveMesh.Cylinder, new Vector3(0.55f, 0.08f, 0.55f), new Color(0.15f, 0.13f, 0.12f)))
                        .Turn = new Vector3(0f, 0f, 90f);
                break;
            }
        }
    }
}
