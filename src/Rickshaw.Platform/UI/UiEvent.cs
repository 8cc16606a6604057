namespace Rickshaw.Platform.UI;

/// <summary>
/// The bindings of a control (a button's click, a slider's change): actions that the scene adds
/// and the control runs in the order they were added. Adding or removing during a run takes
/// effect from the next run.
/// </summary>
public sealed class UiEvent
{
    Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener) => listeners = Array.FindAll(listeners, l => l != listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
            snapshot[i]();
    }
}

/// <summary>The bindings of a control that passes its new value.</summary>
public sealed class UiEvent<T>
{
    Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => listeners = Array.FindAll(listeners, l => l != listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
            snapshot[i](value);
    }
}
