/*
 * Gives the tests a ready engine, host and scene, and a component that records the calls it gets.
 */
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;

namespace Lobline.Platform.Tests.Core;

/// <summary>A headless host on an in-memory store with one empty scene loaded.</summary>
internal sealed class TestRig : IDisposable
{
    /// <summary>
    /// The default frame is as long as one physics step, so a plain Step() runs one step per frame.
    /// </summary>
    public TestRig(float frameSeconds = 0.02f)
    {
        Engine = new Engine(new EngineOptions { Seed = 7 });
        Host = new HeadlessHost(Engine, frameSeconds);
        Engine.Scenes.Register("Test", _ => { });
        // Loads at once, without waiting for a frame as LoadScene does, so Create works as soon as
        // the constructor returns.
        Scene = Engine.Scenes.LoadSceneNow("Test");
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }

    public Entity Create(string name = "e", Entity? parent = null) => Scene.CreateEntity(name, parent);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes each lifecycle call it receives to a shared log.</summary>
internal class Probe : Component
{
    /// <summary>
    /// Each probe starts with a list of its own. Tests that compare order across probes must assign
    /// the same list to all of them.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "p";
    private void Say(string what) => Log.Add($"{Id}.{what}");
    protected internal override void OnCreated() => Say("created");
    protected internal override void OnEnabled() => Say("enabled");
    protected internal override void OnDisabled() => Say("disabled");
    protected internal override void OnBeforeFirstFrame() => Say("first");
    protected internal override void OnFrame() => Say("frame");
    protected internal override void OnPhysicsStep() => Say("step");
    protected internal override void OnLateFrame() => Say("late");
    protected internal override void OnDestroyed() => Say("destroyed");
}
