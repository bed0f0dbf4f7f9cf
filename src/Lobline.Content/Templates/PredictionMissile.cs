using Lobline.Content.Data;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Content.Templates;

/// <summary>The missile the throw preview flies in its own world: a bare ball with the body of a thrown missile and
/// nothing that reacts to what it touches, as large as the plain bomb's reach. The preview sweeps the reach of the
/// missile in the hand instead once it has one; this ball is what it sweeps before.</summary>
public static class PredictionMissile
{
    public static readonly Template Template = new("Predicted Missile", root =>
    {
        root.Layer = ArenaLayers.Missile;
        root.AddComponent(new RigidBody { Mass = 1f });
        root.AddComponent(new SphereCollider { Radius = MissileParts.BodyRadius * MissileParts.ContactReach });
        root.AddComponent(new Missile());
    });
}
