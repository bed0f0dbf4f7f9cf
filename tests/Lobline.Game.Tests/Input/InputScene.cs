using System.Numerics;
using Lobline.Game.Input;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Input;

/// <summary>Small builders and pointer moves for the input tests. Pointer places are fractions of the screen
/// (origin bottom-left); the headless screen is 540×960.</summary>
internal static class InputScene
{
    /// <summary>A hub on a new entity that starts on <paramref name="source"/> (added to the run's assets if it is not
    /// yet) at the next frame, with a log on it.</summary>
    public static (GameInput Hub, GestureLog Log) AddHub(this GameTestRig rig, InputInstance source, string name = "Player")
    {
        if (!source.HasEngine) rig.Add(source);
        var hub = rig.Create(name).AddComponent(new GameInput { NormalInputInstance = source });
        return (hub, new GestureLog(rig.Engine).Listen(hub));
    }

    public static void Press(this GameTestRig rig, float x, float y) => rig.Host.Pointer.Down(rig.Host.At(x, y));
    public static void MoveTo(this GameTestRig rig, float x, float y) => rig.Host.Pointer.Move(rig.Host.At(x, y));
    public static void Release(this GameTestRig rig) => rig.Host.Pointer.Up();

    /// <summary>A press and release, one frame each.</summary>
    public static void Click(this GameTestRig rig, float x = 0.5f, float y = 0.5f)
    {
        rig.Press(x, y);
        rig.Host.Step();
        rig.Release();
        rig.Host.Step();
    }

    /// <summary>A canvas with an element that takes presses away from gameplay over the middle fifth of the screen.</summary>
    public static void AddUiBlockerAcrossTheMiddle(this GameTestRig rig)
    {
        var canvas = rig.Create("Canvas");
        canvas.AddComponent(new Canvas());
        var blocker = rig.Create("Button", canvas).AddComponent(new UiBlocker());
        blocker.AnchorMin = new Vector2(0f, 0.4f);
        blocker.AnchorMax = new Vector2(1f, 0.6f);
        blocker.SizeDelta = Vector2.Zero;
    }

    /// <summary>A joystick 200 px across centred at (270, 240) px, a quarter of the way up the screen.</summary>
    public static UiJoystick AddJoystick(this GameTestRig rig)
    {
        var canvas = rig.Create("Joystick canvas");
        canvas.AddComponent(new Canvas());
        var joystick = rig.Create("Joystick", canvas).AddComponent(new UiJoystick());
        joystick.Place(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(400, 400), new Vector2(0.5f, 0.5f));
        return joystick;
    }

    private sealed class UiBlocker : UiElement
    {
        public override bool BlocksPointer => true;
    }
}
