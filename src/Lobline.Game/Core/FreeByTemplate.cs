using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>What a pool keeps waiting, by the template it was made from; one destroyed while waiting (its scene
/// going, say) is passed over.</summary>
internal sealed class FreeByTemplate<T> where T : Component
{
    private readonly Dictionary<Template, Stack<T>> _free = new();

    public int Count(Template template) => _free.TryGetValue(template, out var stack) ? stack.Count : 0;

    public T? Take(Template template)
    {
        if (!_free.TryGetValue(template, out var stack)) return null;
        while (stack.TryPop(out var waiting))
            if (!waiting.IsDestroyed) return waiting;
        return null;
    }

    public void Put(Template template, T waiting)
    {
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<T>();
        stack.Push(waiting);
    }
}
