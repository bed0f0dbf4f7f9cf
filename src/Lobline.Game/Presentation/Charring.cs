using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>Blackens something burning and burns it down: at <see cref="Char"/> every mesh under it takes the burnt
/// colour, and it shrinks to <see cref="BurntScale"/> over <see cref="Seconds"/>.</summary>
public sealed class Charring : Component
{
    /// <summary>The colour every mesh takes once burnt.</summary>
    public Color BurntColor { get; set; } = Color.Black;

    /// <summary>Its local scale once burnt down.</summary>
    public Vector3 BurntScale { get; set; } = Vector3.One;

    /// <summary>Seconds it takes to burn down.</summary>
    public float Seconds { get; set; }

    /// <summary>Turns every mesh below the burnt colour and shrinks the entity to <see cref="BurntScale"/> over <see
    /// cref="Seconds"/>.</summary>
    public void Char()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>()) renderer.Material = new Material(BurntColor);
        Engine.Tweener.Scale(Transform, BurntScale, Seconds);
    }
}
