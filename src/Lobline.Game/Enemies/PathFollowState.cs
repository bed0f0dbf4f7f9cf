using Lobline.Game.StateMachine;
using Lobline.Platform.Paths;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>While current, carries the controlled body along a path at a steady speed, and reports it has finished
/// on every frame it stands at the path's end. The distance travelled is kept across entries, so a state entered
/// again goes on from where it stopped.</summary>
public class PathFollowState : MainState, IFinishableState
{
    private SmoothPath? _pathSource;
    private PathEndMode _endOfPathInstruction;
    private bool _rotate;
    private float _speed = 5f;
    private float _distanceTravelled;

    /// <summary>The path to follow; without one the state does nothing and never finishes.</summary>
    public SmoothPath? PathSource
    {
        get => _pathSource;
        set => _pathSource = value;
    }

    public PathEndMode EndOfPathInstruction
    {
        get => _endOfPathInstruction;
        set => _endOfPathInstruction = value;
    }

    /// <summary>Whether the body also turns to face along the path.</summary>
    public bool Rotate
    {
        get => _rotate;
        set => _rotate = value;
    }

    /// <summary>Metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Metres along the path, from 0 up to its length.</summary>
    public float DistanceTravelled
    {
        get => _distanceTravelled;
        set => _distanceTravelled = value;
    }

    public Signal StateFinished { get; } = new();

    protected override void OnFrame()
    {
        var path = _pathSource;
        var body = transform;
        if (path is null || body is null) return;
        _distanceTravelled = MathF.Min(_distanceTravelled + _speed * Time.DeltaTime, path.Length);
        var position = path.GetPointAtDistance(_distanceTravelled, _endOfPathInstruction);
        if (_rotate) body.SetPositionAndRotation(position, path.GetRotationAtDistance(_distanceTravelled, _endOfPathInstruction));
        else body.Position = position;
        if (_distanceTravelled == path.Length) StateFinished.Invoke();
    }
}
