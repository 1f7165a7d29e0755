namespace DiscoVoador.Engine;

/// <summary>A list of callbacks bound when the scene is built, invoked in the order they were added.</summary>
public sealed class GameEvent
{
    private readonly List<Action> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler);

    public void Remove(Action handler) => handlers.Remove(handler);

    public void Invoke()
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }
}

/// <summary>A list of callbacks that take one value.</summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action<T> handler) => handlers.Add(handler);

    public void Remove(Action<T> handler) => handlers.Remove(handler);

    public void Invoke(T value)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            handlers[i](value);
        }
    }
}
