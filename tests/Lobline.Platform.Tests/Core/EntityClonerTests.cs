/*
 * Checks EntityCloner, which copies an entity with its children and components. Gadget gathers the
 * kinds of member a component can hold, and the constructor links two of them into a small tree
 * that most tests clone through CloneAt. The tests then compare the copy with the source: values
 * are equal, references inside the tree point at the copy, references out of it stay, and running
 * work is left behind. Gadget.Hooks is a static log shared by the gadgets, so it has to be cleared
 * before the clone whose hooks are examined.
 */
using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Platform.Tests.Core;

public enum Mood { Calm, Angry }

/// <summary>Every kind of member the cloner must handle, with a log of its hooks.</summary>
internal sealed class Gadget : Component, ICloneAware
{
    /// <summary>
    /// Static, so it outlives a single test and mixes the entries of source and copy; entries carry
    /// the entity's name to tell the tree's nodes apart.
    /// </summary>
    public static readonly List<string> Hooks = new();

    public int Count;
    public string Label { get; set; } = "";
    public Mood Mood { get; set; }
    public Vector3 Offset;
    /// <summary>
    /// A private field behind a property, to show that the copy carries non-public state.
    /// </summary>
    private float _secret;
    public float Secret { get => _secret; set => _secret = value; }

    /// <summary>
    /// These four cover the two cases of a reference: into the cloned tree, as an entity, transform
    /// or component, and out of it to an entity that must not be copied.
    /// </summary>
    public Entity? SelfEntity;
    public Transform? ChildTransform;
    public Gadget? Sibling;
    public Entity? Outside;
    /// <summary>
    /// Read-only, yet the copy must get a list of its own with the gadgets inside remapped.
    /// </summary>
    public readonly List<Gadget> Friends = new();
    public Gadget[] Pair = [];
    public Dictionary<string, Entity> ByName = new();
    public readonly Signal Fired = new();
    public readonly Signal<int> Counted = new();
    /// <summary>
    /// An event keeps its handlers in a hidden delegate field, so cloning has to treat it like the
    /// signals above.
    /// </summary>
    public event Action? Poked;
    public Material? SharedLook;
    public MeshRenderer? Renderer;
    /// <summary>
    /// Handles to running work. The copy gets null here, since the routine or tween goes on working
    /// for the source.
    /// </summary>
    public TimedRoutine? Running;
    public Tween? Moving;
    /// <summary>
    /// Settings is marked to be copied and Loose is not, so Data becomes a new object while Held
    /// stays the same one in source and copy.
    /// </summary>
    public Settings Data = new();
    public Loose Held = new();
    /// <summary>
    /// Cache and Pool are both plain lists, which would be copied like Friends; the attributes
    /// choose otherwise for each field.
    /// </summary>
    [Cloning(CloneMode.Skip)] public List<int> Cache = new() { 42 };
    [Cloning(CloneMode.Share)] public List<int> Pool = new();
    /// <summary>
    /// The gadget sits inside a value tuple, so remapping has to reach into struct values too.
    /// </summary>
    public (Gadget? Who, int Value) Tagged;
    public Component? SourceSeen;
    public int Pokes;

    public void Poke() => Poked?.Invoke();
    public void Fire() => Pokes++;
    public void Add(int n) => Count += n;

    /// <summary>
    /// Never ends by itself. Each resumption adds 1 to Count, so a copied routine would show as a
    /// changing Count on the copy.
    /// </summary>
    public IEnumerator Loop()
    {
        while (true)
        {
            Count++;
            yield return null;
        }
    }

    public void OnCloned(Component source)
    {
        SourceSeen = source;
        Hooks.Add($"{Entity.Name}.cloned");
    }

    /// <summary>
    /// Writes the sibling's name and label into the log, so that the entry itself proves whether
    /// references and values were in place when the hook ran.
    /// </summary>
    protected internal override void OnCreated() =>
        Hooks.Add($"{Entity.Name}.created sibling={Sibling?.Entity.Name} label={Sibling?.Label}");

    protected internal override void OnEnabled() => Hooks.Add($"{Entity.Name}.enabled");
    protected internal override void OnBeforeFirstFrame() => Hooks.Add($"{Entity.Name}.first");
}

/// <summary>
/// The attribute on the class makes fields of this type copied by default, with Owner remapped
/// inside the new object.
/// </summary>
[Cloning(CloneMode.Copy)]
internal sealed class Settings
{
    public int Level;
    public Gadget? Owner;
}

/// <summary>
/// Carries no cloning attribute and is therefore shared. It also serves as a plain counter outside
/// the tree in the signal test.
/// </summary>
internal sealed class Loose
{
    public int Level;
}

/// <summary>
/// Has no parameterless constructor, so the cloner cannot create a second one.
/// </summary>
internal sealed class NeedsArgument(int x) : Component
{
    public int X { get; } = x;
}

public sealed class EntityClonerTests : IDisposable
{
    private readonly TestRig _rig = new();
    private readonly Entity _root, _child, _outside;
    private readonly Gadget _a, _b;

    /// <summary>
    /// The test framework creates the class anew for each test, so each starts from this tree: root
    /// with gadget _a, child with gadget _b and a renderer, and an inactive grandchild. The two
    /// gadgets refer to each other, which makes a cycle the cloner must get through.
    /// </summary>
    public EntityClonerTests()
    {
        Gadget.Hooks.Clear();
        _outside = _rig.Create("outside");
        _root = _rig.Create("root");
        _root.Tag = "Parent";
        _root.Layer = 3;
        _root.Transform.LocalScale = new Vector3(2, 2, 2);
        _child = _root.CreateChild("child", new Vector3(0, 1, 0));
        _child.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        _child.Layer = 5;
        var hidden = _child.CreateChild("hidden");
        hidden.SetActive(false);
        _a = _root.AddComponent<Gadget>();
        _b = _child.AddComponent<Gadget>();
        _b.Label = "bee";
        _a.Count = 7;
        _a.Label = "ay";
        _a.Mood = Mood.Angry;
        _a.Offset = new Vector3(1, 2, 3);
        _a.Secret = 0.5f;
        _a.SelfEntity = _root;
        _a.ChildTransform = _child.Transform;
        _a.Sibling = _b;
        _b.Sibling = _a;
        _a.Outside = _outside;
        _a.Friends.Add(_b);
        _a.Friends.Add(_a);
        _a.Pair = [_b, _a];
        _a.ByName["child"] = _child;
        _a.ByName["out"] = _outside;
        _a.Renderer = _child.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Sphere, Color.Red);
        // The same material object the renderer uses, so a clone has two routes to one material.
        _a.SharedLook = _a.Renderer.Material;
        _a.Data.Level = 4;
        _a.Data.Owner = _a;
        _a.Tagged = (_b, 9);
        // A disabled component on an active entity: its copy must be disabled too and must not run
        // its enabled hook.
        _b.Enabled = false;
        // Lets the source's own pending hooks run first. With the log cleared afterwards, a test
        // sees only what its clone causes.
        _rig.Host.Step(1);
        Gadget.Hooks.Clear();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The yaw of 90 differs from the root's own rotation, so a pose taken from the source by
    /// mistake would show.
    /// </summary>
    private Entity CloneAt(Vector3 position) => EntityCloner.Clone(_root, position, MathUtil.Euler(0, 90, 0));

    [Fact]
    public void The_copy_has_the_same_tree_poses_flags_and_values()
    {
        var copy = CloneAt(new Vector3(5, 0, 0));
        Assert.Equal("root", copy.Name);
        Assert.Equal("Parent", copy.Tag);
        Assert.Equal(3, copy.Layer);
        // Position and rotation of the root come from the call, while its scale and the children's
        // local poses come from the source.
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.True(MathUtil.Angle(copy.Transform.Rotation, MathUtil.Euler(0, 90, 0)) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        var child = copy.Transform.Find("child")!.Entity;
        Assert.Equal(5, child.Layer);
        Assert.Equal(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        Assert.True(MathUtil.Angle(child.Transform.LocalRotation, _child.Transform.LocalRotation) < 0.01f);
        var hidden = child.Transform.Find("hidden")!.Entity;
        Assert.False(hidden.ActiveSelf);

        var a = copy.GetComponent<Gadget>()!;
        Assert.NotSame(_a, a);
        Assert.Equal((7, "ay", Mood.Angry, new Vector3(1, 2, 3), 0.5f), (a.Count, a.Label, a.Mood, a.Offset, a.Secret));
        var b = child.GetComponent<Gadget>()!;
        Assert.False(b.Enabled);
        Assert.Equal("bee", b.Label);
        Assert.Equal(PrimitiveMesh.Sphere, child.GetComponent<MeshRenderer>()!.Mesh);
        // the source is untouched
        Assert.Equal(new Vector3(0, 0, 0), _root.Transform.Position);
        // The source root still has one child, so the copy was not hung beneath it.
        Assert.Single(_root.Transform.Children);
    }

    [Fact]
    public void References_into_the_tree_point_at_the_copy_and_references_out_of_it_stay()
    {
        var copy = CloneAt(Vector3.Zero);
        var a = copy.GetComponent<Gadget>()!;
        var child = copy.Transform.Find("child")!;
        var b = child.Entity.GetComponent<Gadget>()!;
        Assert.Same(copy, a.SelfEntity);
        Assert.Same(child, a.ChildTransform);
        Assert.Same(b, a.Sibling);
        Assert.Same(a, b.Sibling);
        Assert.Same(_outside, a.Outside);
        // The order matters as well: the source holds _b before _a, and the copy must hold their
        // counterparts in that order.
        Assert.Equal([b, a], a.Friends);
        Assert.NotSame(_a.Friends, a.Friends);
        Assert.Equal([b, a], a.Pair);
        Assert.Same(child.Entity, a.ByName["child"]);
        Assert.Same(_outside, a.ByName["out"]);
        Assert.Same(b, a.Tagged.Who);
        Assert.Equal(9, a.Tagged.Value);
        // a data class marked to be copied is copied, its references remapped too; an unmarked one is shared
        Assert.NotSame(_a.Data, a.Data);
        Assert.Equal(4, a.Data.Level);
        // Owner pointed at the source gadget that holds Data, so in the copy it must point back to
        // the copied gadget.
        Assert.Same(a, a.Data.Owner);
        Assert.Same(_a.Held, a.Held);
        Assert.Same(_a.Pool, a.Pool);
        // Cache ends up as a separate list with the 42 from the field's initialiser, while Pool
        // above is the very same list.
        Assert.Equal([42], a.Cache);
        Assert.NotSame(_a.Cache, a.Cache);
    }

    [Fact]
    public void The_copy_gets_its_own_material_once_for_every_reference_to_it()
    {
        var copy = CloneAt(Vector3.Zero);
        var a = copy.GetComponent<Gadget>()!;
        var renderer = copy.Transform.Find("child")!.Entity.GetComponent<MeshRenderer>()!;
        Assert.Same(renderer, a.Renderer);
        Assert.NotSame(_a.Renderer!.Material, renderer.Material);
        // The renderer and SharedLook must meet in one new material. Copying per reference would
        // give the gadget a look that no longer follows its renderer.
        Assert.Same(renderer.Material, a.SharedLook);
        // Recolouring the copy is the practical proof: the source must stay red.
        renderer.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, _a.Renderer.Material.Color);
    }

    [Fact]
    public void Creation_hooks_run_once_after_the_whole_tree_is_copied_and_the_first_frame_hook_next_frame()
    {
        var copy = CloneAt(Vector3.Zero);
        // each copy was told its source before any creation hook, and the creation hooks saw the copied values
        Assert.Equal(
            ["root.cloned", "child.cloned", "root.created sibling=child label=bee", "root.enabled", "child.created sibling=root label=ay"],
            Gadget.Hooks);
        Assert.Same(_a, copy.GetComponent<Gadget>()!.SourceSeen);
        Gadget.Hooks.Clear();
        // Two steps and still one entry, so the first-frame hook does not repeat.
        _rig.Host.Step(2);
        Assert.Equal(["root.first"], Gadget.Hooks); // the disabled one waits to be enabled
    }

    [Fact]
    public void Cloning_inside_a_construction_batch_holds_the_hooks_until_the_batch_ends()
    {
        // The scene is now in a batch opened by the caller, and the clone must not end it early.
        // Only the creation hooks are checked for delay, not OnCloned.
        _rig.Engine.BeginConstruction();
        CloneAt(Vector3.Zero);
        Assert.DoesNotContain(Gadget.Hooks, h => h.Contains("created"));
        _rig.Engine.EndConstruction();
        Assert.Contains("root.created sibling=child label=bee", Gadget.Hooks);
    }

    [Fact]
    public void Routines_and_tweens_of_the_source_are_not_copied()
    {
        _a.Running = _a.StartRoutine(_a.Loop());
        _a.Moving = _rig.Engine.Tweener.Move(_root.Transform, new Vector3(0, 10, 0), 1f);
        // Counted after the source's routine has started, so an equal number later means that
        // cloning started no further one.
        var routines = _rig.Engine.Routines.RunningCount;
        var copy = CloneAt(new Vector3(-5, 0, 0));
        var a = copy.GetComponent<Gadget>()!;
        Assert.Null(a.Running);
        Assert.Null(a.Moving);
        Assert.Equal(routines, _rig.Engine.Routines.RunningCount);
        var counted = a.Count;
        // In these frames a copied routine would raise Count and a copied tween would pull the
        // copy away from x = -5.
        _rig.Host.Step(5);
        Assert.Equal(counted, a.Count);
        Assert.Equal(new Vector3(-5, 0, 0), copy.Transform.Position);
        Assert.True(_a.Running!.IsRunning);
    }

    [Fact]
    public void Signal_and_event_handlers_on_the_tree_follow_the_copy_and_outside_ones_are_kept()
    {
        var outsideCalls = new Loose();
        var listener = _outside.AddComponent<Gadget>();
        _a.Fired.Add(_b.Fire);                          // on a component of the tree
        _a.Fired.Add(listener.Fire);                    // on a component outside
        // The local makes the lambda capture the component. Naming the field _b inside the lambda
        // would capture this test class instead.
        var b = _b;
        _a.Fired.Add(() => b.Count += 100);             // a lambda that captured a component of the tree
        _a.Fired.Add(_outside, CountInto(outsideCalls)); // owned outside, captures nothing of the tree
        _a.Counted.Add(_a.Add);
        _a.Poked += _b.Fire;

        var copy = CloneAt(Vector3.Zero);
        var a2 = copy.GetComponent<Gadget>()!;
        var b2 = copy.Transform.Find("child")!.Entity.GetComponent<Gadget>()!;
        Assert.NotSame(_a.Fired, a2.Fired);
        // None of the four handlers is dropped. Those bound to the tree are redirected, the other
        // two keep their targets.
        Assert.Equal(4, a2.Fired.HandlerCount);
        var bCount = _b.Count;
        // After the three calls b2 has 2 pokes, one from the signal and one from the event, and
        // 100 from the lambda. a2 goes from the copied 7 to 12 through Counted.
        a2.Fired.Invoke();
        a2.Counted.Invoke(5);
        a2.Poke();
        Assert.Equal(2, b2.Pokes);
        Assert.Equal(100, b2.Count);
        Assert.Equal(12, a2.Count);
        Assert.Equal(1, listener.Pokes);
        Assert.Equal(1, outsideCalls.Level);
        // Nothing on the source moved, so no handler on the copy still points at it.
        Assert.Equal((0, bCount), (_b.Pokes, _b.Count));
        Assert.Equal(7, _a.Count);

        // the copy's handlers owned by the copy die with it; the source's keep working
        copy.Destroy();
        // The destroyed copy's signal can still be invoked. b2 stays at 2 pokes because its
        // handler is gone, while the outside listener goes from 1 to 2.
        a2.Fired.Invoke();
        Assert.Equal(2, b2.Pokes);
        Assert.Equal(2, listener.Pokes);
        _a.Fired.Invoke();
        Assert.Equal(1, _b.Pokes);
        // One call from the copy before it was destroyed, one after it, and one from the source
        // make 3.
        Assert.Equal(3, outsideCalls.Level);
    }

    /// <summary>
    /// A static method of its own, so that the lambda's closure holds the counter alone. Written
    /// inline in the test it would share a closure with the local b and so reach the tree.
    /// </summary>
    private static Action CountInto(Loose counter) => () => counter.Level++;

    [Fact]
    public void A_copy_of_physics_components_joins_the_simulation_with_its_own_bodies_and_colliders()
    {
        var ball = _rig.Create("ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        var collider = ball.AddComponent(new SphereCollider());
        var body = ball.AddComponent(new RigidBody());
        // A collider without a rigid body, to cover a copy whose collider stands alone.
        var zone = _rig.Create("zone").AddComponent(new BoxCollider { IsTrigger = true });
        // Puts the source into the simulation and lets it move before it is cloned.
        _rig.Host.Step(3);

        var copy = EntityCloner.Clone(ball, new Vector3(10, 5, 0), Quaternion.Identity);
        var zoneCopy = EntityCloner.Clone(zone.Entity, new Vector3(0, 0, 50), Quaternion.Identity).GetComponent<BoxCollider>()!;
        var copiedCollider = copy.GetComponent<SphereCollider>()!;
        Assert.NotSame(body.Body, copy.GetComponent<RigidBody>()!.Body);
        Assert.NotSame(collider.Handle, copiedCollider.Handle);
        // The copied collider must belong to the copied body; attached to the source's body, it
        // would move with the wrong ball.
        Assert.Same(copy.GetComponent<RigidBody>(), copiedCollider.AttachedRigidBody);
        Assert.NotSame(zone.Handle, zoneCopy.Handle);
        _rig.Host.Step(20);
        // The copy falls under its own body, and its x stays at 10 to three decimals.
        Assert.True(copy.Transform.Position.Y < 5f);
        Assert.Equal(10f, copy.Transform.Position.X, 3);

        // taking the copies away leaves the originals in the simulation
        copy.Destroy();
        zoneCopy.Entity.Destroy();
        // The step comes before the checks, so that a removal put off to the next frame would have
        // happened by then.
        _rig.Host.Step(1);
        Assert.False(collider.Handle!.IsRemoved);
        Assert.False(zone.Handle!.IsRemoved);
        var y = ball.Transform.Position.Y;
        _rig.Host.Step(10);
        Assert.True(ball.Transform.Position.Y < y);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_local_scale_and_lands_at_the_world_pose()
    {
        var holder = _rig.Create("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        holder.Transform.LocalScale = new Vector3(3, 3, 3);
        // The position is in world space: under a holder at x = 10 with scale 3, x = 11 is a local
        // x of 1/3. The scale is kept as a local value, so in the world the copy is 2 × 3 = 6
        // times the size.
        var copy = EntityCloner.Clone(_root, new Vector3(11, 0, 0), Quaternion.Identity, holder.Transform);
        Assert.Same(holder, copy.Parent);
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
    }

    [Fact]
    public void Bad_sources_are_refused_and_nothing_is_half_made()
    {
        var roots = _rig.Scene.Roots.Count;
        var odd = _rig.Create("odd");
        odd.AddComponent(new NeedsArgument(3));
        var error = Assert.Throws<InvalidOperationException>(() => EntityCloner.Clone(odd, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("NeedsArgument", error.Message);
        // The one extra root is "odd" itself, created after the count was taken. A second one
        // would be a half-built copy left in the scene.
        Assert.Equal(roots + 1, _rig.Scene.Roots.Count);

        // A destroyed entity is refused as a bad argument, unlike a live one with a component that
        // cannot be created.
        odd.Destroy();
        Assert.Throws<ArgumentException>(() => EntityCloner.Clone(odd));
    }
}
