namespace Lobline.Game.Presentation;

/// <summary>Spins its entity in a direction drawn when it is made (a drifting cloud, a tumbling rock), from the start
/// or from <see cref="Play"/>.</summary>
public class RandomConstantRotator : RandomRotator
{
    private bool _playOnStart = true;
    private bool _isStopped;

    /// <summary>Whether the spin starts when the entity is made.</summary>
    public bool PlayOnStart { get => _playOnStart; set => _playOnStart = value; }

    /// <summary>Whether the spin is stopped.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>Starts the spin.</summary>
    public void Play() => _isStopped = false;

    /// <summary>Stops the spin.</summary>
    public void Stop() => _isStopped = true;

    /// <summary>Draws the spin's direction, and starts it when <see cref="PlayOnStart"/>.</summary>
    protected override void OnCreated()
    {
        SetRandomDirection();
        _isStopped = !_playOnStart;
    }

    /// <summary>Turns the entity by the frame's share of the spin, unless stopped.</summary>
    protected override void OnFrame()
    {
        if (!_isStopped) ConstantRotator.Spin(Transform, Direction * Speed * Time.DeltaTime);
    }
}
