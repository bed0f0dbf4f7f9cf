/*
 * Builds a self-running demo scene in code; calling Build on a scene is enough to fill it. The
 * helpers run in a fixed order, because the UI is wired last to things made earlier: the particle
 * burst and the ball dropper are handed over as return values, while the trigger zone and the
 * shape to shake are looked up in the scene. Once built, endless tweens drive most of the motion,
 * and small private components handle the rest: repeated ball drops, the zone's occupant count,
 * the moving ray and the shake. Shape and Box make the primitives that the tween, drawing and
 * physics parts share.
 */
using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>A scene that shows the engine's services at work, to look at in the window: lit primitives moved,
/// turned, scaled and recoloured by looping tweens and a sequence, a dashed arc with crawling dashes, a repeating
/// particle fountain, bodies that fall and bounce on layers (one passes through a platform the others bounce on), a
/// trigger zone that changes colour while something is in it, a ray that marks what it hits, and a UI with labels,
/// icons, fills and buttons (one fires a burst). The camera looks along +Z over a ground centred ahead of it.</summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Balls on this layer get no collision rule of their own in BuildPhysics; only the ghost and
    /// platform pair below is switched off there.
    /// </summary>
    private const int BouncyLayer = 8;
    private const int GhostLayer = 9;
    private const int PlatformLayer = 10;

    private static readonly Color Ground = Color.FromHex("#7FB069");
    private static readonly Color Stone = Color.FromHex("#B8B8C0");
    private static readonly Color Accent = Color.FromHex("#F2A541");
    private static readonly Color Deep = Color.FromHex("#3D5A80");
    private static readonly Color Berry = Color.FromHex("#C1447A");

    public static void Build(Scene scene)
    {
        BuildCameraAndLight(scene);
        // The centre lies at y = -0.25 and the slab is 0.5 thick, so its top is exactly y = 0.
        // Heights elsewhere count from that: a cube of height 1 placed at y = 0.5 stands on the
        // ground.
        Box(scene, "Ground", new Vector3(0f, -0.25f, 10f), new Vector3(24f, 0.5f, 40f), Ground).AddComponent(new BoxCollider());
        BuildTweens(scene);
        var burst = BuildDrawing(scene);
        var physics = BuildPhysics(scene);
        BuildUi(scene, burst, physics);
    }

    private static void BuildCameraAndLight(Scene scene)
    {
        var camera = scene.CreateEntity("Main Camera");
        // From 8 up with a 25 degree pitch, the middle of the view meets the ground about 8 / tan
        // 25° = 17 units ahead, near z = 7, among the tweened shapes and in front of the physics
        // at z = 15.
        camera.Transform.Position = new Vector3(0f, 8f, -10f);
        camera.Transform.Rotation = MathUtil.Euler(25f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 60f, Far = 200f });
        // The fog has the same colour as the bottom of the sky, so distant ground fades into the
        // horizon. It is complete at 45, far inside the camera's far plane of 200.
        scene.CreateEntity("Lighting").AddComponent(new SceneLighting
        {
            SkyTop = Color.FromHex("#4A7BD0"),
            SkyBottom = Color.FromHex("#F6D8AE"),
            FogColor = Color.FromHex("#F6D8AE"),
            FogStart = 18f,
            FogEnd = 45f,
        });
    }

    // ---- tweens ----

    private static void BuildTweens(Scene scene)
    {
        var mover = Shape(scene, "Mover", PrimitiveMesh.Cube, new Vector3(-3.2f, 0.5f, 3f), Deep);
        // The target is an absolute coordinate, not a distance: the cube slides from x = -3.2 to
        // -1.2 and the yoyo loop brings it back.
        mover.Transform.TweenMoveAxis(Axis.X, -1.2f, 1.2f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);

        var spinner = Shape(scene, "Spinner", PrimitiveMesh.Cylinder, new Vector3(1.2f, 0.75f, 3f), Accent, new Vector3(0.8f, 0.75f, 0.8f));
        spinner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        // A full turn ends in the orientation it began with, so the angles themselves must be
        // interpolated for anything to move. Repeating 20 in the target keeps the tilt set above,
        // and the linear ease hides the seam between loops.
        spinner.Transform.TweenRotate(new Vector3(0f, 360f, 20f), 2.5f, RotateMode.Euler).WithEase(Ease.Linear).WithLoops(-1);

        var pulser = Shape(scene, "Pulser", PrimitiveMesh.Sphere, new Vector3(3.2f, 0.6f, 3f), Berry, new Vector3(1.2f));
        pulser.Transform.TweenScale(1.6f, 0.7f).WithEase(Ease.InOutQuad).WithLoops(-1, LoopType.Yoyo);

        var chameleon = Shape(scene, "Chameleon", PrimitiveMesh.Sphere, new Vector3(-3.5f, 0.6f, 6.5f), Deep, new Vector3(1.2f));
        chameleon.GetComponent<MeshRenderer>()!.TweenColor(Accent, 1.5f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);

        // A hop: up while turning a full turn, a bounce down, a rest; then again.
        var hopper = Shape(scene, "Hopper", PrimitiveMesh.Capsule, new Vector3(3.5f, 0.5f, 6.5f), Stone, new Vector3(0.5f));
        var tweener = scene.Engine.Tweener;
        // Join runs the turn alongside the rise, and the later steps follow one by one: 0.5 s up,
        // 0.7 s down, 0.6 s of rest, so 1.8 s a round. The hop ends at its starting height after a
        // whole turn, so the restart shows no jump.
        tweener.Sequence(hopper)
            .Append(tweener.MoveAxis(hopper.Transform, Axis.Y, 2.2f, 0.5f).WithEase(Ease.OutQuad))
            .Join(tweener.Rotate(hopper.Transform, new Vector3(0f, 0f, 360f), 0.5f, RotateMode.Euler).WithEase(Ease.InOutSine))
            .Append(tweener.MoveAxis(hopper.Transform, Axis.Y, 0.5f, 0.7f).WithEase(Ease.OutBounce))
            .AppendInterval(0.6f)
            .WithLoops(-1);

        // Steps forward a metre at a time, four times, then starts over.
        const float stepperX = -2f;
        var stepper = Shape(scene, "Stepper", PrimitiveMesh.Cube, new Vector3(stepperX, 0.25f, 1f), Stone, new Vector3(0.5f));
        // The inner sequence describes one step, from -2 to -1, and the incremental loop shifts
        // each repeat by the distance covered: -1 to 0, 0 to 1, 1 to 2. Four steps of 0.6 s take
        // 2.4 s, then the outer move slides back to -2 in 0.6 s. The inner loop count must stay
        // finite, or the return would never be reached.
        tweener.Sequence(stepper)
            .Append(tweener.Sequence()
                .Append(tweener.MoveAxis(stepper.Transform, Axis.X, stepperX + 1f, 0.35f).WithEase(Ease.OutBack))
                .AppendInterval(0.25f)
                .WithLoops(4, LoopType.Incremental))
            .Append(tweener.MoveAxis(stepper.Transform, Axis.X, stepperX, 0.6f).WithEase(Ease.InOutQuad))
            .WithLoops(-1);
    }

    // ---- lines and particles ----

    private static ParticleEffect BuildDrawing(Scene scene)
    {
        var arc = scene.CreateEntity("Arc").AddComponent(new LineRenderer { Width = 0.12f, Color = Color.White });
        var points = new Vector3[33];
        var from = new Vector3(-4f, 0.3f, 9f);
        var to = new Vector3(4f, 0.3f, 9f);
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by a float avoids integer division, which would give 0 for all but the last
            // point. The 33 points run from t = 0 to t = 1 inclusive.
            var t = i / (points.Length - 1f);
            // 4t(1 - t) is 0 at both ends and 1 in the middle, so the arc starts and lands at y =
            // 0.3 and peaks at 0.3 + 4.5 = 4.8 at index 16.
            points[i] = Vector3.Lerp(from, to, t) + new Vector3(0f, 4.5f * 4f * t * (1f - t), 0f);
        }
        arc.SetPoints(points);
        // Comes after SetPoints because the scale is worked out from the length of the line those
        // points make.
        arc.SetTextureScale(arc.Length * 0.85f);
        // Linear easing keeps the crawl at an even speed. The end offset is read from DashLength
        // once, here, so changing the dash length later would not alter the running tween.
        scene.Engine.Tweener.Float(arc, 0f, arc.DashLength * 2f, v => arc.DashOffset = v, 0.6f).WithEase(Ease.Linear).WithLoops(-1);

        // Raised 0.02 above the ground's top so that the two flat surfaces do not flicker through
        // each other.
        var landing = Shape(scene, "Landing", PrimitiveMesh.Disc, to with { Y = 0.02f }, Color.White.WithAlpha(0.8f), new Vector3(1.4f, 1f, 1.4f));
        landing.GetComponent<MeshRenderer>()!.Unlit = true;

        var fountain = scene.CreateEntity("Fountain");
        fountain.Transform.Position = to;
        // Each 1.5 s cycle fires 24 particles at its start. They live 1.2 s at most, so a spurt is
        // gone before the next one begins.
        fountain.AddComponent(new ParticleEffect
        {
            Shape = ParticleShape.Cone,
            ConeAngle = 20f,
            Speed = new ValueRange(4f, 6f),
            Lifetime = new ValueRange(0.8f, 1.2f),
            Size = new ValueRange(0.12f, 0.2f),
            StartColor = Color.FromHex("#9AD1F5"),
            EndColor = Color.FromHex("#FFFFFF00"),
            EndSize = 0.4f,
            Duration = 1.5f,
            Looping = true,
        }.AddBurst(0f, 24));

        var burst = scene.CreateEntity("Button Burst");
        burst.Transform.Position = new Vector3(0f, 1.5f, 6f);
        // Stays quiet until the Burst button calls Play, hence PlayOnEnable is off. The capacity
        // of 96 leaves room for the 80 particles of one burst.
        return burst.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Mesh = PrimitiveMesh.Cube,
            Capacity = 96,
            Speed = new ValueRange(3f, 7f),
            Lifetime = new ValueRange(0.6f, 1.1f),
            Size = new ValueRange(0.1f, 0.22f),
            StartColor = Accent,
            EndColor = Berry.WithAlpha(0f),
            EndSize = 0.2f,
            Drag = 1.5f,
            Gravity = new Vector3(0f, -6f, 0f),
            Duration = 0.2f,
        }.AddBurst(0f, 80));
    }

    // ---- physics ----

    private static Dropper BuildPhysics(Scene scene)
    {
        var layers = ScenePhysics.For(scene).World.Layers;
        // Only this pair is switched off, so the ghost ball falls through the platform but can
        // still land on the ground and enter the zone below.
        layers.SetCollides(GhostLayer, PlatformLayer, false);

        var platform = Box(scene, "Platform", new Vector3(-2f, 2.5f, 15f), new Vector3(4f, 0.3f, 3f), Stone);
        // The slope makes the bouncing balls run off the platform instead of settling on it.
        platform.Transform.Rotation = MathUtil.Euler(0f, 0f, 12f);
        platform.Layer = PlatformLayer;
        platform.AddComponent(new BoxCollider());

        var zone = scene.CreateEntity("Trigger Zone");
        zone.Transform.Position = new Vector3(-2f, 0.6f, 15f);
        // MeshScale sizes only the drawn cube and leaves the entity's scale alone, so the collider
        // below needs the same size spelled out. Change both together, or the visible zone and the
        // one that counts will differ. The box reaches from the ground to y = 1.2, under the
        // platform.
        zone.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, Deep.WithAlpha(0.35f)).MeshScale = new Vector3(4f, 1.2f, 3f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(4f, 1.2f, 3f), IsTrigger = true });
        zone.AddComponent<ZoneTint>();

        var dropper = scene.CreateEntity("Dropper").AddComponent<Dropper>();
        Ball(scene, dropper, "Bouncy 1", new Vector3(-2.6f, 7f, 14.6f), BouncyLayer, Accent);
        Ball(scene, dropper, "Bouncy 2", new Vector3(-1.2f, 8.5f, 15.4f), BouncyLayer, Berry);
        Ball(scene, dropper, "Ghost", new Vector3(-2f, 9.5f, 15f), GhostLayer, Color.White.WithAlpha(0.6f));

        var obstacle = Box(scene, "Obstacle", new Vector3(2.5f, 0.75f, 15f), new Vector3(1.5f, 1.5f, 1.5f), Deep);
        obstacle.AddComponent(new BoxCollider());
        var probe = scene.CreateEntity("Ray Probe");
        // The probe travels at x = 2.5 from z = 12.5 to 17.5, while the obstacle fills z = 14.25
        // to 15.75. The hit point therefore climbs from the ground to the obstacle's top at y =
        // 1.5 and drops again on each pass.
        probe.Transform.Position = new Vector3(2.5f, 6f, 12.5f);
        probe.AddComponent(new LineRenderer { Width = 0.05f, Color = Color.Red });
        // Shape adds no collider, so the marker cannot be hit by the ray that positions it.
        var marker = Shape(scene, "Ray Hit", PrimitiveMesh.Sphere, Vector3.Zero, Color.Red, new Vector3(0.3f));
        marker.GetComponent<MeshRenderer>()!.Unlit = true;
        probe.AddComponent<RayProbe>().Marker = marker.Transform;
        probe.Transform.TweenMoveAxis(Axis.Z, 17.5f, 2.5f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        return dropper;
    }

    private static void Ball(Scene scene, Dropper dropper, string name, Vector3 start, int layer, Color color)
    {
        var ball = Shape(scene, name, PrimitiveMesh.Sphere, start, color, new Vector3(0.8f));
        ball.Layer = layer;
        ball.AddComponent(new SphereCollider());
        // The dropper records the ball's position at this moment as its start, so the ball must
        // already be in place.
        dropper.Add(ball.AddComponent(new RigidBody { Restitution = 0.6f, Mass = 1f }));
    }

    // ---- UI ----

    private static void BuildUi(Scene scene, ParticleEffect burst, Dropper dropper)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();

        var title = Label(canvas, "Title", "Lobline showcase", 64f, bold: true);
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 100f));

        BuildIcons(canvas);

        var ringBack = canvas.CreateChild("Ring").AddComponent(new UiImage { Shape = UiShape.Ellipse, Color = Color.Black.WithAlpha(0.3f) });
        ringBack.Place(new Vector2(1f, 1f), new Vector2(-40f, -160f), new Vector2(170f, 170f));
        var ring = ringBack.Entity.CreateChild("Fill").AddComponent(new UiImage { Shape = UiShape.Ellipse, Color = Accent });
        ring.Stretch();
        // The tween runs from the current value, so the ring has to be empty first; each loop then
        // refills it from 0.
        ring.Fill = 0f;
        ring.TweenFill(1f, 2f).WithEase(Ease.Linear).WithLoops(-1);

        var zoneLabel = Label(canvas, "Zone Label", "In zone: 0", 44f, bold: false);
        zoneLabel.Alignment = TextAlignment.Right;
        zoneLabel.Place(new Vector2(1f, 1f), new Vector2(-40f, -360f), new Vector2(500f, 60f));
        // The zone must already exist, since a missing one fails here with a null reference. Only
        // the first ZoneTint found gets the label.
        scene.FindFirst<ZoneTint>()!.Label = zoneLabel;

        var bar = canvas.CreateChild("Bar").AddComponent(new UiImage { Shape = UiShape.RoundedRectangle, Color = Color.Black.WithAlpha(0.35f), CornerRadius = 14f });
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 36f), new Vector2(0.5f, 0f));
        var barFill = bar.Entity.CreateChild("Fill").AddComponent(new UiImage { Shape = UiShape.RoundedRectangle, Color = Deep, CornerRadius = 14f });
        barFill.Stretch();
        barFill.Fill = 0f;
        barFill.TweenFill(1f, 3f).WithEase(Ease.InOutQuad).WithLoops(-1, LoopType.Yoyo);

        var panel = canvas.CreateChild("Buttons");
        panel.AddComponent(new UiImage { Shape = UiShape.RoundedRectangle, Color = Color.Black.WithAlpha(0.45f), CornerRadius = 30f })
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1000f, 170f), new Vector2(0.5f, 0f));
        panel.AddComponent(new UiGroup { Alpha = 0.95f });
        // Three buttons fill the panel exactly: 3 × 300 + 2 × 30 spacing + 2 × 20 padding = 1000.
        // A fourth would need a wider panel or narrower buttons.
        panel.AddComponent(new UiHorizontalLayout { Spacing = 30f, Padding = UiPadding.All(20f), StretchHeight = true });
        Button(panel, "Burst", Accent, SpriteIcon.Star).Clicked.Add(burst.Play);
        // The shape is found by its name, so renaming the Chameleon in BuildTweens breaks this
        // line while the scene is being built.
        var shake = panel.AddComponent(new Shake { Shaken = scene.FindEntity("Chameleon")!.Transform, Title = title });
        Button(panel, "Shake", Berry, null).Clicked.Add(shake.Play);
        Button(panel, "Drop", Deep, SpriteIcon.Arrow).Clicked.Add(dropper, dropper.Drop);
    }

    private static void BuildIcons(Entity canvas)
    {
        var grid = canvas.CreateChild("Icons");
        grid.AddComponent<UiElement>().Place(new Vector2(0f, 1f), new Vector2(30f, -150f), new Vector2(500f, 200f));
        grid.AddComponent(new UiGridLayout
        {
            CellSize = new Vector2(88f, 88f),
            Spacing = new Vector2(12f, 12f),
            Columns = 5,
            ChildAlignment = new Vector2(0f, 1f),
        });
        var colors = new[] { Accent, Berry, Color.White, Deep };
        var i = 0;
        foreach (var icon in Enum.GetValues<SpriteIcon>())
        {
            if (icon == SpriteIcon.None) continue;
            // The counter advances only for icons that are shown, so skipping None leaves no gap
            // in the colours; the fifth icon starts again with the first colour.
            grid.CreateChild(icon.ToString()).AddComponent(new UiImage { Sprite = Sprite.FromIcon(icon), Color = colors[i++ % colors.Length] });
        }
        // The lowest bit of x + y tells even from odd: (0, 0) is white, (1, 0) and (0, 1) are
        // Deep, (1, 1) is white again.
        var checker = Sprite.Generate("Checker", 8, 8, (x, y) => ((x + y) & 1) == 0 ? Color.White : Deep);
        grid.CreateChild("Checker").AddComponent(new UiImage { Sprite = checker });
    }

    private static UiButton Button(Entity panel, string text, Color color, SpriteIcon? icon)
    {
        var button = panel.CreateChild(text + " Button").AddComponent(new UiButton { Shape = UiShape.RoundedRectangle, Color = color, CornerRadius = 26f });
        button.SizeDelta = new Vector2(300f, 130f);
        var label = Label(button.Entity, "Label", text, 52f, bold: true);
        label.Stretch();
        // Without an icon the label stays centred. With one it moves 30 to the right, to make room
        // for a picture that covers 24 to 88 from the button's left edge.
        if (icon is { } kind)
        {
            label.AnchoredPosition = new Vector2(30f, 0f);
            button.Entity.CreateChild("Icon").AddComponent(new UiImage { Sprite = Sprite.FromIcon(kind), Color = Color.White })
                .Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
        }
        return button;
    }

    private static UiText Label(Entity parent, string name, string text, float size, bool bold) =>
        parent.CreateChild(name).AddComponent(new UiText { Text = text, FontSize = size, Bold = bold, Color = Color.White });

    // ---- building blocks ----

    private static Entity Box(Scene scene, string name, Vector3 position, Vector3 size, Color color)
    {
        var e = Shape(scene, name, PrimitiveMesh.Cube, position, color);
        e.Transform.LocalScale = size;
        return e;
    }

    /// <summary>
    /// Gives a drawn shape with no collider; callers add one where physics should notice it.
    /// Without a scale the transform keeps its own, which Box then sets.
    /// </summary>
    private static Entity Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Color color, Vector3? scale = null)
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = position;
        if (scale is { } s) e.Transform.LocalScale = s;
        e.AddComponent<MeshRenderer>().Set(mesh, color);
        return e;
    }

    /// <summary>Shakes a shape in the scene and the title on the screen.</summary>
    private sealed class Shake : Component
    {
        public Transform? Shaken { get; set; }
        public UiText? Title { get; set; }

        public void Play()
        {
            if (Shaken is { } shaken)
            {
                // This ends the tweens of the transform only; the Chameleon's endless colour
                // change was started on its renderer. Completing them matters because a shake
                // begun from a displaced position would shift the shape's resting place.
                shaken.KillTweens(complete: true); // a shake still running snaps back before the next one starts
                shaken.TweenShakePosition(0.6f, 0.4f, vibrato: 18);
            }
            Title?.TweenShakeAnchored(0.5f, 20f, vibrato: 20, snap: true);
        }
    }

    /// <summary>Puts the falling bodies back at their starting heights, at rest, now and every few seconds.</summary>
    private sealed class Dropper : Component
    {
        private const float Seconds = 5f;
        private readonly List<(RigidBody Body, Vector3 Start)> _bodies = new();

        public void Add(RigidBody body) => _bodies.Add((body, body.Transform.Position));

        /// <summary>
        /// Called both by the timer and by the Drop button. Clearing both velocities stops a ball
        /// from carrying its old motion into the new fall, and waking it keeps one that had come to
        /// rest from hanging in the air.
        /// </summary>
        public void Drop()
        {
            foreach (var (body, start) in _bodies)
            {
                body.MoveTo(start, Quaternion.Identity);
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.WakeUp();
            }
        }

        protected override void OnBeforeFirstFrame() => StartRoutine(Repeat());

        private IEnumerator Repeat()
        {
            // Waits before dropping, since the balls already start at their heights. The Drop
            // button does not restart the wait: pressed at 4 s, it is followed by the timed drop
            // at 5 s.
            while (true)
            {
                yield return Wait.Seconds(Seconds);
                Drop();
            }
        }
    }

    /// <summary>Counts what is inside its trigger and shows it: a warmer colour while occupied, and a label.</summary>
    private sealed class ZoneTint : Component
    {
        /// <summary>
        /// A count and not a flag, so that the zone stays lit until the last body leaves: two enter
        /// (2), one leaves (1, still Accent), the other leaves (0, back to Deep).
        /// </summary>
        private int _inside;

        public UiText? Label { get; set; }

        protected override void OnTriggerEntered(Component other) => Show(+1);

        protected override void OnTriggerExited(Component other) => Show(-1);

        private void Show(int change)
        {
            // Held at zero, so an exit without a matching entry cannot make the count negative and
            // hide the next arrival.
            _inside = Math.Max(0, _inside + change);
            var renderer = GetComponent<MeshRenderer>()!;
            // Ends the previous fade first; otherwise two tweens could write the same colour when
            // bodies cross the edge within 0.25 s.
            Engine.Tweener.Kill(renderer);
            renderer.TweenColor(_inside > 0 ? Accent.WithAlpha(0.55f) : Deep.WithAlpha(0.35f), 0.25f);
            if (Label is not null) Label.Text = $"In zone: {_inside}";
        }
    }

    /// <summary>Casts a ray straight down every frame and draws it to what it hits, with a marker there.</summary>
    private sealed class RayProbe : Component
    {
        /// <summary>
        /// Kept between frames so that OnFrame does not allocate a new array each time.
        /// </summary>
        private readonly Vector3[] _points = new Vector3[2];

        public Transform? Marker { get; set; }

        protected override void OnFrame()
        {
            var origin = Transform.Position;
            // The full mask accepts every layer, while leaving triggers out lets the ray pass
            // through zones and stop only at solid colliders.
            var hitSomething = ScenePhysics.For(Scene).Raycast(origin, -Vector3.UnitY, 20f, uint.MaxValue, includeTriggers: false, out var hit);
            _points[0] = origin;
            // On a miss the line is drawn to the full 20 units of the cast; keep the two distances
            // equal.
            _points[1] = hitSomething ? hit.Point : origin - new Vector3(0f, 20f, 0f);
            GetComponent<LineRenderer>()!.SetPoints(_points);
            if (Marker is null) return;
            // Hides the marker's own entity, not the probe's, so this method keeps running and can
            // show the marker again at the next hit.
            Marker.Entity.SetActive(hitSomething);
            if (hitSomething) Marker.Position = hit.Point;
        }
    }
}
