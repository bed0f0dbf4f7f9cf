/*
 * Records the gestures of an input as a flat list that tests compare with the sequence they
 * expect, each stamped with the engine's frame count at the moment it arrived.
 */
using System.Numerics;
using Lobline.Game.Input;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Input;

/// <summary>Writes down every gesture event it is given: "tap", "swipe on", "swipe off", "process", "finish".</summary>
internal sealed class GestureLog(Engine engine) : IInputListener
{
    public List<Gesture> Events { get; } = new();

    /// <summary>
    /// Evaluated anew from Events at each reading, so after a test clears the list it shows only
    /// what came later.
    /// </summary>
    public IEnumerable<string> Kinds => Events.Select(e => e.Kind);

    public IEnumerable<Gesture> Of(string kind) => Events.Where(e => e.Kind == kind);

    /// <summary>
    /// Throws if no process event was logged, so a test that reads it also requires a swipe to have
    /// been processed.
    /// </summary>
    public Gesture LastProcess => Of("process").Last();

    /// <summary>Adds the log's four handlers to <paramref name="input"/>'s signals.</summary>
    public GestureLog Listen(IInput input)
    {
        input.Tapped.Add(Tap);
        input.SwipeStarted.Add(SwipeStart);
        input.SwipeProcessed.Add(SwipeProcess);
        input.SwipeFinished.Add(SwipeFinish);
        // Returned so that a log can be created and attached in one expression.
        return this;
    }

    public void Tap() => Add("tap");
    public void SwipeStart(bool value) => Add(value ? "swipe on" : "swipe off");
    public void SwipeProcess(Vector3 direction, float power) => Add("process", direction, power);
    public void SwipeFinish(Vector3 direction, float power) => Add("finish", direction, power);

    private void Add(string kind, Vector3 direction = default, float power = 0f) =>
        Events.Add(new Gesture(kind, engine.Time.FrameCount, direction, power));
}
