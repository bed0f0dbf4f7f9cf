using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Content.Templates;

/// <summary>The missile the throw preview flies in its own world: a bare ball with the body of a thrown missile and
/// nothing that reacts to what it touches.</summary>
public static class PredictionMissile
{
    public static readonly Template Template = new("Predicted Missile", root =>
    {
        root.Layer = ArenaLayers.Missile;
        root.AddComponent(new RigidBody { Mass = 1f });
        root.AddComponent(new SphereCollider { Radius = MissileParts.BodyRadius });
        root.AddComponent(new Missile());
    });
}
