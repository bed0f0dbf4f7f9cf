using Lobline.Game.StateMachine;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A state that, while current, takes the controlled body one <see cref="Walker"/> step every frame; the
/// variants say where the step goes and how fast. It never finishes by itself.</summary>
public abstract class WalkingState : MainState
{
    private float _rotateSpeed;

    /// <summary>Degrees per second.</summary>
    public float RotateSpeed
    {
        get => _rotateSpeed;
        set => _rotateSpeed = value;
    }

    protected override void OnFrame()
    {
        if (transform is { } body) Step(body, Time.DeltaTime, _rotateSpeed * Time.DeltaTime);
    }

    /// <summary>This frame's step of <paramref name="body"/>, over <paramref name="deltaTime"/> seconds, turning by
    /// at most <paramref name="maxDegrees"/>.</summary>
    protected abstract void Step(Transform body, float deltaTime, float maxDegrees);
}
