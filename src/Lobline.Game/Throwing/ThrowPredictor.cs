using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>Shows where the throw being aimed will go. It keeps a physics world of its own (an unrendered scene,
/// "Simulation", never stepped) with a copy of a missile and the obstacles marked <see cref="Collidable"/>; on
/// every physics step while predicting it flies the aimed throw through that world step by step, as the missile's
/// body would fly, records positions for the path line and puts the landing circle below the ball where the flight
/// first touches the ground or an obstacle. The ball swept is as large as the reach of the missile in the hand at its
/// upgraded size (<see cref="MissileData"/>), so the circle lies under the blast of whichever missile is thrown; a
/// missile with a blade (a spear) is tested as that blade, turned as it flies, and the circle lies below its tip where
/// it sticks.</summary>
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
    private readonly NearBounds _bounds = new();
    // every collider's bounds in the prediction world, for the missile's layers, and what they were read for
    private readonly List<ColliderBounds> _readBounds = new();
    private readonly NearBounds _worldBounds = new();
    private bool _worldBoundsRead;
    private uint _worldBoundsMask;
    private int _worldBodies;
    private readonly FlightTable _flight = new();
    private int[] _pointSteps = [];
    // the simulated missile's own ball: swept when no missile with a reach is in the hand
    private float _radius = FallbackRadius;
    private float _predictedReach;
    private float _predictedLength;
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
    public float Reach => _missileData is { ContactReach: > 0f } data ? data.ContactReach * Size : _radius;

    /// <summary>Length in metres, tip to tip, of the blade the next prediction tests instead of a ball: the contact
    /// length (<see cref="Missiles.MissileData.ContactLength"/>) of the missile in the hand at its size now, turned
    /// along the flight as its rotator turns it; 0 when a ball is swept (no such missile, or a length not beyond
    /// twice the reach).</summary>
    public float BladeLength => _missileData is { ContactLength: > 0f } data && data.ContactLength * Size > 2f * Reach
        ? data.ContactLength * Size
        : 0f;

    private float Size => _sizeUpgrade?.UpgradeValue ?? 1f;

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

    /// <summary>The aim vector of the throw to predict, world space; not a unit vector (its upward part lengthens
    /// it).</summary>
    public Vector3 ThrowDirection => _throwDirection;
    /// <summary>The power of the throw to predict: the launch velocity is <see cref="ThrowDirection"/> times this,
    /// metres per second.</summary>
    public float ThrowForce => _throwForce;
    /// <summary>True between a swipe's start and its end.</summary>
    public bool IsPredicting => _isPredicting;

    /// <summary>The prediction's scene, from the first frame on.</summary>
    public Scene? SimulationScene => _simulationScene;

    /// <summary>Where the latest prediction first touched the prediction world, world space (a blade's tip where it
    /// stuck); the point on the ground below where the missile would act at the path's end when it touched nothing.</summary>
    public Vector3 LandingPoint => _landingPoint;

    /// <summary>Number of predictions made so far.</summary>
    public int PredictionCount => _predictions;

    /// <summary>The points of the latest prediction.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _pointCount);

    /// <summary>Makes the simulated missile at the line's position and hides the path and circle; throws when the
    /// template is missing or has no missile.</summary>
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

    /// <summary>Makes the prediction scene (neither stepped nor drawn), takes the simulated missile and the obstacles
    /// into it and sizes the path.</summary>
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

    /// <summary>Unloads the prediction scene with the predictor.</summary>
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
        _worldBoundsRead = false;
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

    /// <summary>While predicting, predicts the current aim again (unless nothing changed), then shows the circle if it
    /// waits to be shown.</summary>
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
            && _predictedFrom == line.Position && _predictedTurn == line.Rotation && _predictedReach == Reach
            && _predictedLength == BladeLength) return;
        SimulateThrow(_throwDirection, _throwForce);
    }

    /// <summary>Flies <paramref name="direction"/> × <paramref name="force"/> from the line's pose through the
    /// prediction world, exactly as given (no launch factor, no spread), until the missile first touches something
    /// there (the ground, an obstacle) or the steps run out; then draws the path and puts the circle on the ground
    /// below where the missile acts: the ball's centre where it touched, or a blade's tip where it sticks.</summary>
    /// <remarks>The flight follows the missile's body step by step (gravity, then the move, then damping), so the
    /// preview lands where the throw will. The line gets a point every <see cref="StepScale"/> steps, each straight
    /// from the launch in closed form (<see cref="FlightTable"/>); the stretch between two points is tested against the
    /// bounds of the world's colliders, and swept step by step only where something is near, which keeps a whole arc
    /// to one or two sweeps. A blade (<see cref="BladeLength"/>) is thrown turned along its flight, as the thrower turns what it
    /// throws, and turned every step as its rotator turns it (<see cref="SpearRotator.PlayAlongFlight"/>); it sticks
    /// at the end of the first step after which it lies in something, as its trigger finds it, so that step's
    /// travel past the first touch counts too.</remarks>
    public void SimulateThrow(Vector3 direction, float force)
    {
        var physics = _physicsSimulation ?? throw new InvalidOperationException("The prediction world is made before the first frame.");
        var missile = _simulatedObject ?? throw new InvalidOperationException("The predictor has no simulated missile.");
        var line = RequireLine();
        if (_points.Length < _stepsCount + 2) _points = new Vector3[_stepsCount + 2];
        // the prediction falls as the level does, whatever the level's gravity
        var gravity = physics.World.Gravity = ScenePhysics.For(Scene).World.Gravity;
        var body = missile.Rigidbody;
        var start = line.Transform.Position;
        missile.Transform.SetPositionAndRotation(start, line.Transform.Rotation);
        if (body is not null) body.Velocity = Vector3.Zero;
        missile.Throw(direction, force);
        var velocity = body?.Velocity ?? Vector3.Zero;

        var dt = Time.FixedDeltaTime;
        var pointSteps = PointSteps();
        _flight.Begin(start, velocity, gravity * dt, dt, 1f / (1f + (body?.LinearDamping ?? 0f) * dt), pointSteps[^1]);
        var mask = physics.World.Layers.CollisionMask(missile.Entity.Layer);
        var radius = Reach;
        var length = BladeLength;
        // Whichever way a blade points, what it touches is within half its length of its centre.
        KeepBoundsNearFlight(physics, mask, start, velocity, gravity, pointSteps[^1] * dt, length > 0f ? 0.5f * length : radius);
        bool touched;
        Vector3 position, touch, acts;
        if (length > 0f)
        {
            var blade = new Blade(physics, _bounds, mask, length, radius, direction,
                SpearRotator.PitchRateAlongFlight(start, velocity, gravity) * dt);
            touched = Fly(ref blade, start, pointSteps, out position, out touch);
            acts = blade.Tip(position);
        }
        else
        {
            var ball = new Ball(physics, _bounds, mask, radius);
            touched = Fly(ref ball, start, pointSteps, out position, out touch);
            // Below the ball's centre, where what it sets off goes off, even where it touched the side of an obstacle.
            acts = position;
        }
        missile.Transform.Position = position;
        _predictions++;

        var renderer = line.Require();
        renderer.SetPoints(Points);
        line.NormalizeMaterial();
        _heightCue?.Follow(Points);
        (_hasPredicted, _predictedDirection, _predictedForce, _predictedFrom, _predictedTurn, _predictedReach, _predictedLength) =
            (true, direction, force, start, line.Transform.Rotation, radius, length);
        _landingPoint = touched ? touch : acts with { Y = 0f };
        _aimTarget?.Transform.SetPositionAndRotation(acts with { Y = 0f }, _aimTarget.Transform.Rotation);
    }

    /// <summary>Flies the centre of the flight begun from <paramref name="start"/> (world space, metres) until
    /// <paramref name="contact"/> meets something or the steps run out, filling the points, one after each count of
    /// <paramref name="pointSteps"/>; returns whether it met something, where the centre stopped and the point that
    /// touched.</summary>
    /// <remarks>Specialised for each kind of contact, so a ball's flight carries nothing of a blade's. Every point the
    /// path may have comes straight from the launch; then each stretch between two of them is tested in turn against
    /// the bounds near the flight, and only one that comes near them is flown step by step.</remarks>
    private bool Fly<TContact>(ref TContact contact, Vector3 start, ReadOnlySpan<int> pointSteps, out Vector3 position, out Vector3 touch)
        where TContact : struct, IContact
    {
        var flight = _flight;
        var near = new Vector3(contact.Reach);
        // What lies above every collider near the flight is near none of them: with gravity pulling down, a stretch's
        // lowest point is one of its ends, so most of an arc is told apart by one comparison.
        var clear = flight.NeverRisesAgain ? _bounds.HighestTop + contact.Reach : float.PositiveInfinity;
        var points = _points;
        points[0] = start;
        flight.Positions(pointSteps[1..], points.AsSpan(1));
        touch = Vector3.Zero;
        var touched = false;
        var count = 1;
        var skipped = 0;
        for (; count < pointSteps.Length && !touched; count++)
        {
            if (points[count - 1].Y > clear && points[count].Y > clear) continue;
            var (step, until) = (pointSteps[count - 1], pointSteps[count]);
            var (from, to) = (points[count - 1], points[count]);
            var (min, max) = flight.Bounds(step, from, until, to);
            if (!_bounds.Overlap(min - near, max + near)) continue;
            contact.Skip(step - skipped);
            // Flown step by step as the body moves, each step tested only if something is near it.
            for (var s = step; s < until && !touched; s++)
                touched = contact.Meets(from, flight.Position(s + 1) - from, out from, out touch);
            points[count] = from;
            skipped = until;
        }
        contact.Skip(pointSteps[count - 1] - skipped);
        _pointCount = count;
        position = points[count - 1];
        return touched;
    }

    /// <summary>What of the missile meets the prediction world, one physics step of its flight at a time.</summary>
    private interface IContact
    {
        /// <summary>How far from the centre what touches can be, metres.</summary>
        float Reach { get; }

        /// <summary>Whether the step that moves the centre from <paramref name="from"/> by <paramref name="move"/>
        /// (world space, metres) meets something; where the centre is after it (where it stopped, if it met
        /// something) and the point that touched.</summary>
        bool Meets(Vector3 from, Vector3 move, out Vector3 after, out Vector3 touch);

        /// <summary>Steps flown with nothing near.</summary>
        void Skip(int steps);
    }

    /// <summary>A ball of the reach swept along each step, stopped where it first touches.</summary>
    private readonly struct Ball(ScenePhysics physics, NearBounds bounds, uint mask, float radius) : IContact
    {
        public float Reach => radius;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Meets(Vector3 from, Vector3 move, out Vector3 after, out Vector3 touch)
        {
            var next = from + move;
            var reach = new Vector3(radius);
            if (bounds.Overlap(Vector3.Min(from, next) - reach, Vector3.Max(from, next) + reach)
                && physics.SphereCast(from, radius, move, mask, includeTriggers: false, out var hit))
            {
                after = from + Vector3.Normalize(move) * hit.Distance;
                touch = hit.Point;
                return true;
            }
            after = next;
            touch = default;
            return false;
        }

        public void Skip(int steps) { }
    }

    /// <summary>A blade: a capsule of the reach along the nose, thrown turned along the throw as the thrower turns what
    /// it throws, pitched every step as its rotator pitches it along the flight, and stopped at the end of the first
    /// step after which it lies in something, as its trigger finds it.</summary>
    private struct Blade : IContact
    {
        private readonly ScenePhysics _physics;
        private readonly NearBounds _bounds;
        private readonly uint _mask;
        private readonly float _half;
        private readonly float _radius;
        private readonly Quaternion _turn;
        private Quaternion _rotation;

        /// <summary>A blade that starts turned along <paramref name="direction"/> and pitches <paramref name="pitch"/>
        /// degrees a step.</summary>
        /// <param name="length">Tip to tip, metres; more than twice <paramref name="radius"/>.</param>
        /// <param name="pitch">Degrees it pitches down each step.</param>
        /// <param name="physics">The prediction world.</param>
        /// <param name="bounds">The bounds of the world's colliders near the flight, to skip sweeps where nothing is
        /// near.</param>
        /// <param name="mask">Layers the blade can stick in.</param>
        /// <param name="radius">The capsule's radius, metres.</param>
        /// <param name="direction">The throw's aim vector, world space: the blade starts turned along it.</param>
        public Blade(ScenePhysics physics, NearBounds bounds, uint mask, float length, float radius, Vector3 direction, float pitch)
        {
            (_physics, _bounds, _mask, _half, _radius) = (physics, bounds, mask, 0.5f * length, radius);
            _rotation = Quaternion.Identity;
            MathUtil.TryLookRotation(direction, MathUtil.Up, ref _rotation);
            _turn = MathUtil.Euler(new Vector3(pitch, 0f, 0f));
        }

        public readonly float Reach => _half;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Meets(Vector3 from, Vector3 move, out Vector3 after, out Vector3 touch)
        {
            _rotation *= _turn;
            after = from + move;
            touch = default;
            if (!_bounds.Overlap(after - new Vector3(_half), after + new Vector3(_half))) return false;
            // The ball of its radius swept from one end's cap to the other's: the capsule's overlap.
            var axis = Vector3.Transform(Vector3.UnitZ, _rotation) * (_half - _radius);
            if (!_physics.SphereCast(after - axis, _radius, 2f * axis, _mask, includeTriggers: false, out _)) return false;
            touch = Tip(after);
            return true;
        }

        public void Skip(int steps)
        {
            for (var i = 0; i < steps; i++) _rotation *= _turn;
        }

        /// <summary>Where the tip is with the centre at <paramref name="centre"/>.</summary>
        public readonly Vector3 Tip(Vector3 centre) => centre + Vector3.Transform(Vector3.UnitZ, _rotation) * _half;
    }

    /// <summary>Keeps in <see cref="_bounds"/> the bounds of the colliders the whole flight can reach: the box the undamped flight of <paramref name="seconds"/> stays in
    /// (damping only shortens it) holds every stretch of it. The prediction world holds still, so the bounds of all its
    /// colliders are read once for the missile's layers, and again only when its bodies come or go.</summary>
    private void KeepBoundsNearFlight(ScenePhysics physics, uint mask, Vector3 start, Vector3 velocity, Vector3 gravity, float seconds, float radius)
    {
        if (!_worldBoundsRead || _worldBoundsMask != mask || _worldBodies != physics.World.Bodies.Count)
        {
            physics.GetColliderBounds(mask, includeTriggers: false, _readBounds);
            _worldBounds.Clear();
            foreach (ref readonly var bounds in CollectionsMarshal.AsSpan(_readBounds)) _worldBounds.Add(bounds);
            (_worldBoundsRead, _worldBoundsMask, _worldBodies) = (true, mask, physics.World.Bodies.Count);
        }
        var end = start + velocity * seconds + gravity * (0.5f * seconds * seconds);
        // Along an axis where the flight turns within that time it bulges past both ends, to where its speed there is
        // nothing; along one without gravity it runs straight, and any time puts it between the ends.
        var pull = new Vector3(gravity.X == 0f ? 1f : gravity.X, gravity.Y == 0f ? 1f : gravity.Y, gravity.Z == 0f ? 1f : gravity.Z);
        var turn = Vector3.Clamp(-velocity / pull, Vector3.Zero, new Vector3(seconds));
        var extreme = start + velocity * turn + gravity * (0.5f * turn * turn);
        var reach = new Vector3(radius);
        var min = Vector3.Min(Vector3.Min(start, end), extreme) - reach;
        var max = Vector3.Max(Vector3.Max(start, end), extreme) + reach;
        _worldBounds.KeepOverlapping(min, max, _bounds);
    }

    /// <summary>The physics steps from the launch to each point of the longest path: a point every
    /// <see cref="StepScale"/> steps, the launch first.</summary>
    private ReadOnlySpan<int> PointSteps()
    {
        if (_pointSteps.Length != _stepsCount + 2)
        {
            _pointSteps = new int[_stepsCount + 2];
            for (var i = 0; i < _pointSteps.Length; i++) _pointSteps[i] = (int)(i * StepScale);
        }
        return _pointSteps;
    }

    private Line RequireLine() => _line ?? throw new InvalidOperationException($"The predictor on '{Entity.Name}' has no path line.");
}
