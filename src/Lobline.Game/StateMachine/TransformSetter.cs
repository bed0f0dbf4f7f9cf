using Lobline.Platform.Core;

namespace Lobline.Game.StateMachine;

/// <summary>Gives every state and transition on its entity and its active descendants one controlled body.</summary>
public class TransformSetter : Component
{
    private Transform? _target;
    private ITransform[] _iTransforms = [];

    /// <summary>The controlled body; when null, everything below ends up with no body.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Gives <see cref="Target"/> to every <see cref="ITransform"/> on this entity and its active
    /// descendants.</summary>
    protected override void OnCreated()
    {
        _iTransforms = GetComponentsInChildren<ITransform>().ToArray();
        foreach (var item in _iTransforms) item.transform = _target;
    }
}
