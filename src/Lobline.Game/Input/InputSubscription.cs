/*
 * Pairs each gesture signal with its listener method, both for the hub on its source and for
 * InputEvents on its hub.
 */
namespace Lobline.Game.Input;

/// <summary>Adds and removes all four handlers of a listener at once.</summary>
public static class InputSubscription
{
    public static void AddListener(this IInput input, IInputListener listener)
    {
        input.Tapped.Add(listener.Tap);
        input.SwipeStarted.Add(listener.SwipeStart);
        input.SwipeProcessed.Add(listener.SwipeProcess);
        input.SwipeFinished.Add(listener.SwipeFinish);
    }

    public static void RemoveListener(this IInput input, IInputListener listener)
    {
        // These method groups make new delegates, equal to the added ones only when the listener
        // is the same object.
        input.Tapped.Remove(listener.Tap);
        input.SwipeStarted.Remove(listener.SwipeStart);
        input.SwipeProcessed.Remove(listener.SwipeProcess);
        input.SwipeFinished.Remove(listener.SwipeFinish);
    }
}
