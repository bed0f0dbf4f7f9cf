using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.StateMachine;
using Lobline.Platform.Paths;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>While current, carries the controlled body along a path at a steady speed, and reports it has finished
/// on every frame it stands at the path's end. The distance travelled is kept across entries, so a state entered
/// again goes on from where it stopped. What else moves the body while the state is current (a gate's copy sliding
/// out beside the enemy it copies) is kept: the body goes on along its path from where it was put, beside it. A copy
/// of the enemy goes on along the same path from the same place.</summary>
public class PathFollowState : MainState, IFinishableState, ICopiedState
{
    private SmoothPath? _pathSource;
    private PathEndMode _endOfPathInstruction;
    private bool _rotate;
    private float _speed = 5f;
    private float _distanceTravelled;
    // How far other moves have put the body beside its path, and where this state last put it (while current).
    private Vector3 _offset;
    private Vector3 _placedAt;
    private bool _placed;

    /// <summary>The path to follow; without one the state does nothing and never finishes.</summary>
    public SmoothPath? PathSource
    {
        get => _pathSource;
        set => _pathSource = value;
    }

    /// <summary>How a distance past the path's end is read (loop, turn back, stop); the distance itself never passes
    /// the end.</summary>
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

    /// <summary>How far, in world metres, the body walks beside its path: what other moves made while the state was
    /// current have added up to.</summary>
    public Vector3 Offset => _offset;

    /// <summary>Raised on every frame the body stands at the path's end.</summary>
    public Signal StateFinished { get; } = new();

    /// <summary>Takes the source's path, its distance along it and how far beside it the source walks.</summary>
    public void CopyStateFrom(ICopiedState source)
    {
        if (source is not PathFollowState state) return;
        _pathSource = state._pathSource;
        _distanceTravelled = state._distanceTravelled;
        _offset = state._offset;
        _placed = false;
    }

    /// <summary>Moves the distance on by <see cref="Speed"/> × the frame's seconds and puts the body at that point of
    /// the path, plus the offset other moves gave it.</summary>
    protected override void OnFrame()
    {
        var path = _pathSource;
        var body = transform;
        if (path is null || body is null) return;
        if (_placed) _offset += body.Position - _placedAt;
        _distanceTravelled = MathF.Min(_distanceTravelled + _speed * Time.DeltaTime, path.Length);
        var position = path.GetPointAtDistance(_distanceTravelled, _endOfPathInstruction) + _offset;
        if (_rotate) body.SetPositionAndRotation(position, path.GetRotationAtDistance(_distanceTravelled, _endOfPathInstruction));
        else body.Position = position;
        (_placedAt, _placed) = (body.Position, true);
        if (_distanceTravelled == path.Length) StateFinished.Invoke();
    }

    // Moves made while another state is current are that state's: entered again, the body comes back beside its path.
    /// <summary>Forgets where it last put the body, so moves made while it is not current add nothing to the
    /// offset.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        _placed = false;
    }
}
