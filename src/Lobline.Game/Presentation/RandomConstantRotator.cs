namespace Lobline.Game.Presentation;

/// <summary>Spins its entity in a direction drawn when it is made (a drifting cloud, a tumbling rock), from the start
/// or from <see cref="Play"/>.</summary>
public class RandomConstantRotator : RandomRotator
{
    private bool _playOnStart = true;
    private bool _isStopped;

    public bool PlayOnStart { get => _playOnStart; set => _playOnStart = value; }

    public bool IsStopped => _isStopped;

    public void Play() => _isStopped = false;

    public void Stop() => _isStopped = true;

    protected override void OnCreated()
    {
        SetRandomDirection();
        _isStopped = !_playOnStart;
    }

    protected override void OnFrame()
    {
        if (!_isStopped) ConstantRotator.Spin(Transform, Direction * Speed * Time.DeltaTime);
    }
}
