namespace Lobline.Game.Input;

/// <summary>A source that never raises anything: switching the hub to it switches input off.</summary>
public sealed class NullInput : InputInstance
{
    /// <summary>Does nothing.</summary>
    public override void Tick(IInputListener hub) { }
}
