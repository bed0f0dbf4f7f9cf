using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>Shows where the throw being aimed will go. It keeps a physics world of its own (an unrendered scene,
/// "Simulation", never stepped) with a copy of a missile and the obstacles marked <see cref="Collidable"/>; on
/// every physics step while predicting it flies the aimed throw through that world step by step, as the missile's
/// body would fly, records positions for the path line and puts the landing circle below the ball where the flight
/// first touches the ground or an obstacle. The ball swept is as large as the reach of the missile in the hand at its
/// upgraded size (<see cref="MissileData"/>), so the circle lies under the blast of whichever missile is thrown.</summary>
public sealed class ThrowPredictor : Component, IMissileTemplate
{
    /// <summary>Name of the scene that holds the prediction world.</summary>
    public const string SimulationSceneName = "Simulation";

    /// <summary>Physics steps of flight between two points of the path; coarse, so a whole arc takes few points.</summary>
    public const float StepScale = 4.25f;

    /// <summary>Radius of the swept ball when the simulated missile has no sphere collider, metres.</summary>
    private const float FallbackRadius = 0.25f;

    private MissileData? _missileData;
    private MissileSizeUpgrade? _sizeUpgrade;
    private Template? _simulatedObjectTemplate;
    private Missile? _simulatedObject;
    private AimTargetUI? _aimTarget;
    private Line? _line;
    private PathHeightCue? _heightCue;
    private int _stepsCount = 30;
    private ScenePhysics? _physicsSimulation;
    private Scene? _simulationScene;
    private Vector3 _throwDirection;
    private float _throwForce;
    private bool _isPredicting;
    private Vector3[] _points = [];
    private int _pointCount;
    // The circle waits for the first prediction of an aim, made in the next physics step.
    private bool _circlePending;
    private bool _hasPredicted;
    private Vector3 _predictedDirection;
    private float _predictedForce;
    private Vector3 _predictedFrom;
    private Quaternion _predictedTurn;
    private readonly List<Collidable> _collidables = new();
    private readonly List<Collider> _missileColliders = new();
    private readonly List<ColliderBounds> _bounds = new();
    // the simulated missile's own ball: swept when no missile with a reach is in the hand
    private float _radius = FallbackRadius;
    private float _predictedReach;
    private Vector3 _landingPoint;
    private int _predictions;

    /// <summary>What is instantiated as the simulated missile: a missile with a body and colliders like the real ones.</summary>
    public Template? SimulatedObjectTemplate
    {
        get => _simulatedObjectTemplate;
        set => _simulatedObjectTemplate = value;
    }

    /// <summary>The missile in the hand, whose reach (<see cref="Missiles.MissileData.ContactReach"/>) times its size
    /// upgrade's current value is the ball swept; without one, or one without a reach, the simulated missile's own
    /// ball is swept.</summary>
    public MissileData? MissileData
    {
        get => _missileData;
        set
        {
            _missileData = value;
            _sizeUpgrade = value?.MissileUpgrader.FindUpgrade<MissileSizeUpgrade>();
        }
    }

    /// <summary>Radius of the ball the next prediction sweeps, metres: the reach of the missile in the hand at its
    /// size now (a size bought since shows at once).</summary>
    public float Reach => _missileData is { ContactReach: > 0f } data ? data.ContactReach * (_sizeUpgrade?.UpgradeValue ?? 1f) : _radius;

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

    /// <summary>What shows how high the path runs (its shadow, its highest point); it follows every prediction.</summary>
    public PathHeightCue? HeightCue
    {
        get => _heightCue;
        set => _heightCue = value;
    }

    /// <summary>Most points of one prediction, less two: a prediction covers at most (this + 1) ×
    /// <see cref="StepScale"/> physics steps of flight.</summary>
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

    /// <summary>Where the latest prediction first touched the prediction world, world space; the point on the ground
    /// below the path's end when it touched nothing.</summary>
    public Vector3 LandingPoint => _landingPoint;

    /// <summary>Number of predictions made so far.</summary>
    public int PredictionCount => _predictions;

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
        if (_simulatedObject is { IsDestroyed: false } missile)
        {
            if (missile.Entity.Scene != scene) Engine.Scenes.MoveEntityToScene(missile.Entity, scene);
            TakeShape(missile);
        }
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

    /// <summary>The simulated missile is swept as a ball of its sphere collider's size; its own colliders leave the
    /// prediction world so that the sweep cannot meet the missile itself.</summary>
    private void TakeShape(Missile missile)
    {
        _missileColliders.Clear();
        missile.Entity.GetComponentsInChildren(_missileColliders, includeInactive: true);
        foreach (var collider in _missileColliders)
        {
            if (collider is SphereCollider sphere) _radius = sphere.WorldRadius;
            collider.Enabled = false;
        }
        _missileColliders.Clear();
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

    /// <summary>Shows the path at once and the circle at the next physics step, once that step's prediction has placed it;
    /// hides both at once (and the circle stays hidden even if it was about to appear).</summary>
    public void ShowTrajectory(bool value)
    {
        RequireLine().Entity.SetActive(value);
        _circlePending = value && _aimTarget is not null;
        if (!value) _aimTarget?.Entity.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (_isPredicting) Predict();
        if (!_circlePending) return;
        _circlePending = false;
        _aimTarget?.Entity.SetActive(true);
    }

    private void Predict()
    {
        // The prediction world holds still, so the same throw from the same pose comes out the same: an aim held
        // still costs nothing after its first prediction.
        var line = RequireLine().Transform;
        if (_hasPredicted && _predictedDirection == _throwDirection && _predictedForce == _throwForce
            && _predictedFrom == line.Position && _predictedTurn == line.Rotation && _predictedReach == Reach) return;
        SimulateThrow(_throwDirection, _throwForce);
    }

    /// <summary>Flies <paramref name="direction"/> × <paramref name="force"/> from the line's pose through the
    /// prediction world, exactly as given (no launch factor, no spread), until the missile first touches something
    /// there (the ground, an obstacle) or the steps run out; then draws the path and puts the circle on the ground
    /// below the path's end, the ball's centre where it touched.</summary>
    /// <remarks>The flight follows the missile's body step by step (gravity, then the move, then damping), so the
    /// preview lands where the throw will. The line gets a point every <see cref="StepScale"/> steps; each such
    /// stretch is flown at once in closed form (<see cref="FlightStretch"/>) and tested against the bounds of the
    /// world's colliders, and swept step by step only where something is near, which keeps a whole arc to one or two
    /// sweeps.</remarks>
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
            body.AngularVelocity = Vector3.Zero;
        }
        missile.Throw(direction, force);
        var velocity = body?.Velocity ?? Vector3.Zero;

        var dt = Time.FixedDeltaTime;
        var gravityStep = physics.World.Gravity * dt;
        var keep = 1f / (1f + (body?.LinearDamping ?? 0f) * dt);
        var mask = physics.World.Layers.CollisionMask(missile.Entity.Layer);
        var radius = Reach;
        var reach = new Vector3(radius);
        physics.GetColliderBounds(mask, includeTriggers: false, _bounds);
        KeepBoundsNearFlight(start, velocity, physics.World.Gravity, (int)((_stepsCount + 1) * StepScale) * dt, radius);
        var position = start;
        var step = 0;
        var touched = false;
        var touch = Vector3.Zero;
        _pointCount = 0;
        _points[_pointCount++] = start;
        var stretch = new FlightStretch(keep, gravityStep, dt);
        for (var i = 1; i < _stepsCount + 2 && !touched; i++)
        {
            var until = (int)(i * StepScale);
            var (p, v, min, max) = stretch.Fly(position, velocity, until - step);
            if (Near(min - reach, max + reach))
            {
                // Swept step by step as the body moves, each step only if something is near it.
                p = position;
                v = velocity;
                for (var s = step; s < until; s++)
                {
                    v += gravityStep;
                    var move = v * dt;
                    var next = p + move;
                    if (Near(Vector3.Min(p, next) - reach, Vector3.Max(p, next) + reach)
                        && physics.SphereCast(p, radius, move, mask, includeTriggers: false, out var hit))
                    {
                        p += Vector3.Normalize(move) * hit.Distance;
                        touch = hit.Point;
                        touched = true;
                        break;
                    }
                    p = next;
                    v *= keep;
                }
            }
            position = p;
            velocity = v;
            step = until;
            _points[_pointCount++] = p;
        }
        missile.Transform.Position = position;
        _predictions++;

        var renderer = line.Require();
        renderer.SetPoints(Points);
        line.NormalizeMaterial();
        _heightCue?.Follow(Points);
        (_hasPredicted, _predictedDirection, _predictedForce, _predictedFrom, _predictedTurn, _predictedReach) =
            (true, direction, force, start, line.Transform.Rotation, radius);
        _landingPoint = touched ? touch : position with { Y = 0f };
        // Below the ball's centre, where what it sets off goes off, even where it touched the side of an obstacle.
        _aimTarget?.Transform.SetPositionAndRotation(position with { Y = 0f }, _aimTarget.Transform.Rotation);
    }

    /// <summary>Drops the bounds the whole flight cannot reach: the box the undamped flight of
    /// <paramref name="seconds"/> stays in (damping only shortens it) holds every stretch of it.</summary>
    private void KeepBoundsNearFlight(Vector3 start, Vector3 velocity, Vector3 gravity, float seconds, float radius)
    {
        var end = start + velocity * seconds + gravity * (0.5f * seconds * seconds);
        var min = Vector3.Min(start, end);
        var max = Vector3.Max(start, end);
        // The apex, where the flight turns within that time, bulges past both ends.
        for (var axis = 0; axis < 3; axis++)
        {
            var g = gravity[axis];
            if (g == 0f) continue;
            var turn = -velocity[axis] / g;
            if (turn <= 0f || turn >= seconds) continue;
            var extreme = start[axis] + velocity[axis] * turn + 0.5f * g * turn * turn;
            min[axis] = MathF.Min(min[axis], extreme);
            max[axis] = MathF.Max(max[axis], extreme);
        }
        var reach = new Vector3(radius);
        min -= reach;
        max += reach;
        var kept = 0;
        for (var i = 0; i < _bounds.Count; i++)
            if (_bounds[i].Overlaps(min, max)) _bounds[kept++] = _bounds[i];
        _bounds.RemoveRange(kept, _bounds.Count - kept);
    }

    private bool Near(Vector3 min, Vector3 max)
    {
        foreach (var bounds in _bounds)
            if (bounds.Overlaps(min, max)) return true;
        return false;
    }

    private Line RequireLine() => _line ?? throw new InvalidOperationException($"The predictor on '{Entity.Name}' has no path line.");
}
