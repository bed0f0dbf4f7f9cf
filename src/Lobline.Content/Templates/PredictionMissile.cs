using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Content.Templates;

/// <summary>The missile the throw preview flies in its own world: a bare ball with the body of a thrown missile and
/// nothing that reacts to what it touches, as large as a missile's reach, so that the preview stops where a missile
/// that acts on contact acts.</summary>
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
