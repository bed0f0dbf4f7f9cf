using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>Shows where the throw being aimed will go. It keeps a physics world of its own (an unrendered scene,
/// "Simulation", stepped only here) with a copy of a missile and the obstacles marked <see cref="Collidable"/>; on
/// every physics step while predicting it replays the aimed throw there in coarse steps, records the positions for
/// the path line and puts the landing circle below the last one.</summary>
public sealed class ThrowPredictor : Component
{
    /// <summary>Name of the scene that holds the prediction world.</summary>
    public const string SimulationSceneName = "Simulation";

    /// <summary>Physics steps of flight covered by each simulated step; coarse, so a whole arc takes few steps.</summary>
    public const float StepScale = 4.25f;

    /// <summary>A simulated flight ends once it comes down to this height, metres.</summary>
    public const float LandingHeight = 1.5f;

    private Template? _simulatedObjectTemplate;
    private Missile? _simulatedObject;
    private AimTargetUI? _aimTarget;
    private Line? _line;
    private int _stepsCount = 30;
    private ScenePhysics? _physicsSimulation;
    private Scene? _simulationScene;
    private Vector3 _throwDirection;
    private float _throwForce;
    private bool _isPredicting;
    private Vector3[] _points = [];
    private int _pointCount;
    private TimedRoutine? _showCircle;
    private bool _hasPredicted;
    private Vector3 _predictedDirection;
    private float _predictedForce;
    private Vector3 _predictedFrom;
    private Quaternion _predictedTurn;
    private readonly List<Collidable> _collidables = new();

    /// <summary>What is instantiated as the simulated missile: a missile with a body and colliders like the real ones.</summary>
    public Template? SimulatedObjectTemplate
    {
        get => _simulatedObjectTemplate;
        set => _simulatedObjectTemplate = value;
    }

    /// <summary>The missile flown in the prediction world, once the predictor is created.</summary>
    public Missile? SimulatedObject => _simulatedObject;

    /// <summary>The landing circle.</summary>
    public AimTargetUI? AimTarget
    {
        get => _aimTarget;
        set => _aimTarget = value;
    }

    /// <summary>The path line; its entity's pose is the launch pose of the predicted throw, so a faithful preview
    /// puts it where the thrower's missiles appear.</summary>
    public Line? Line
    {
        get => _line;
        set => _line = value;
    }

    /// <summary>Most simulated steps of one prediction, less one: a prediction has at most this + 2 points.</summary>
    public int StepsCount
    {
        get => _stepsCount;
        set => _stepsCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the step count is 0 or more");
    }

    public Vector3 ThrowDirection => _throwDirection;
    public float ThrowForce => _throwForce;
    public bool IsPredicting => _isPredicting;

    /// <summary>The prediction's scene, from the first frame on.</summary>
    public Scene? SimulationScene => _simulationScene;

    /// <summary>The points of the latest prediction.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _pointCount);

    protected override void OnCreated()
    {
        var template = _simulatedObjectTemplate
            ?? throw new InvalidOperationException($"The predictor on '{Entity.Name}' has no simulated missile template.");
        var line = RequireLine();
        var entity = template.InstantiateIn(Scene, line.Transform.Position, Quaternion.Identity);
        _simulatedObject = entity.GetComponent<Missile>()
            ?? throw new InvalidOperationException($"The simulated missile template '{template.Name}' has no {nameof(Missile)} on its root.");
        ShowTrajectory(false);
    }

    protected override void OnBeforeFirstFrame()
    {
        _simulationScene = Engine.Scenes.CreateScene(SimulationSceneName);
        _simulationScene.SimulatesPhysics = false;
        _simulationScene.Rendered = false;
        _physicsSimulation = ScenePhysics.For(_simulationScene);
        CreateSimObjects();
        var line = RequireLine().Require();
        line.PointCount = _stepsCount;
        _points = new Vector3[_stepsCount + 2];
    }

    protected override void OnDestroyed()
    {
        // The prediction world belongs to this predictor; a level load unloads it anyway, a destroyed predictor now.
        if (_simulationScene is { IsLoaded: true } scene && !Engine.IsDisposed) Engine.Scenes.UnloadScene(scene);
    }

    /// <summary>Takes the simulated missile and every <see cref="Collidable"/> of the loaded scenes into the prediction
    /// world, hiding the obstacles there. The level itself keeps nothing of them.</summary>
    public void CreateSimObjects()
    {
        var scene = _simulationScene ?? throw new InvalidOperationException("The prediction world is made before the first frame.");
        if (_simulatedObject is { IsDestroyed: false } missile && missile.Entity.Scene != scene)
            Engine.Scenes.MoveEntityToScene(missile.Entity, scene);
        _hasPredicted = false;
        _collidables.Clear();
        Engine.Scenes.FindAll(_collidables);
        foreach (var obstacle in _collidables)
        {
            if (obstacle.Scene == scene) continue;
            var root = obstacle.Entity;
            // Only whole trees move between scenes: an obstacle under a parent leaves it, keeping its world pose.
            if (root.Parent is not null) root.Transform.SetParent(null, keepWorldPose: true);
            Engine.Scenes.MoveEntityToScene(root, scene);
            obstacle.ShowRenderers(false);
        }
        _collidables.Clear();
    }

    /// <summary>The throw to predict; its signature matches the thrower's aim signal.</summary>
    public void SetThrowValues(Vector3 direction, float force)
    {
        _throwDirection = direction;
        _throwForce = force;
    }

    /// <summary>Turns prediction on or off with the path and circle; its signature matches the swipe start signal.</summary>
    public void DoPrediction(bool value)
    {
        _isPredicting = value;
        ShowTrajectory(value);
    }

    /// <summary>Shows the path at once and the circle after the next physics step, when a prediction has placed it;
    /// hides both at once (and the circle stays hidden even if it was about to appear).</summary>
    public void ShowTrajectory(bool value)
    {
        StopRoutine(_showCircle);
        _showCircle = null;
        RequireLine().Entity.SetActive(value);
        if (!value)
        {
            _aimTarget?.Entity.SetActive(false);
            return;
        }
        if (_aimTarget is not null) _showCircle = StartRoutine(ShowCircleAfterStep());
    }

    private IEnumerator ShowCircleAfterStep()
    {
        yield return Wait.NextPhysicsStep;
        _aimTarget?.Entity.SetActive(true);
        _showCircle = null;
    }

    protected override void OnPhysicsStep()
    {
        if (!_isPredicting) return;
        // The prediction world holds still, so the same throw from the same pose comes out the same: an aim held
        // still costs nothing after its first prediction.
        var line = RequireLine().Transform;
        if (_hasPredicted && _predictedDirection == _throwDirection && _predictedForce == _throwForce
            && _predictedFrom == line.Position && _predictedTurn == line.Rotation) return;
        SimulateThrow(_throwDirection, _throwForce);
    }

    /// <summary>Flies <paramref name="direction"/> × <paramref name="force"/> from the line's pose in the prediction
    /// world, exactly as given (no launch factor, no spread), until it comes down to <see cref="LandingHeight"/> or
    /// the steps run out; then draws the path and puts the circle on the ground below its end.</summary>
    public void SimulateThrow(Vector3 direction, float force)
    {
        var physics = _physicsSimulation ?? throw new InvalidOperationException("The prediction world is made before the first frame.");
        var missile = _simulatedObject ?? throw new InvalidOperationException("The predictor has no simulated missile.");
        var line = RequireLine();
        if (_points.Length < _stepsCount + 2) _points = new Vector3[_stepsCount + 2];
        // the prediction falls as the level does, whatever the level's gravity
        physics.World.Gravity = ScenePhysics.For(Scene).World.Gravity;
        var body = missile.Rigidbody;
        var start = line.Transform.Position;
        missile.Transform.SetPositionAndRotation(start, line.Transform.Rotation);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            // Spin left from bouncing off an obstacle last time would bend this flight differently.
            body.AngularVelocity = Vector3.Zero;
        }
        missile.Throw(direction, force);

        _pointCount = 0;
        _points[_pointCount++] = start;
        var step = Time.FixedDeltaTime * StepScale;
        for (var i = 1; i < _stepsCount + 2; i++)
        {
            physics.Step(step);
            var p = missile.Transform.Position;
            _points[_pointCount++] = p;
            if (p.Y <= LandingHeight)
            {
                missile.Transform.Position = new Vector3(p.X, 0f, p.Z);
                break;
            }
        }

        var renderer = line.Require();
        renderer.SetPoints(Points);
        line.NormalizeMaterial();
        (_hasPredicted, _predictedDirection, _predictedForce, _predictedFrom, _predictedTurn) = (true, direction, force, start, line.Transform.Rotation);
        var last = _points[_pointCount - 1];
        _aimTarget?.Transform.SetPositionAndRotation(new Vector3(last.X, 0f, last.Z), _aimTarget.Transform.Rotation);
    }

    private Line RequireLine() => _line ?? throw new InvalidOperationException($"The predictor on '{Entity.Name}' has no path line.");
}
