namespace Rickshaw.Platform;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform with ordered children and
/// the components attached to it. Deactivating an object hides it and its children and stops
/// their hooks and contact callbacks.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built or played.</summary>
    public SceneObject(Runtime runtime, string name, Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        runtime.Register(this, parent);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>Tested by exact name ("Player", "water", ...); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the object belongs to the running scene (false while its scene is still loading).</summary>
    public bool IsLive { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True when set to be destroyed at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var nowActive = activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (nowActive == ActiveInHierarchy)
            return;
        ActiveInHierarchy = nowActive;
        if (IsLive && !IsDestroyed)
            Runtime.OnObjectActiveChanged(this, nowActive);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Attaches a new component. On a live, active object it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Attach(this);
        components.Add(component);
        if (IsLive && ActiveInHierarchy)
            Runtime.WakeComponent(component);
        return component;
    }

    /// <summary>The first attached component of that kind (interfaces included), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                found.Add(match);
        }
        return found;
    }

    /// <summary>The first component of that kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) instead of making a list: for paths that run often.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        found.Clear();
        CollectInChildren(found, includeInactive);
    }

    void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                found.Add(match);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Calls the no-argument handler <paramref name="message"/> on every behaviour of this object that has one.</summary>
    public void SendMessage(string message)
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && !b.IsDestroyed)
                b.TypeInfo.Handler(message)?.Invoke(b);
        }
    }

    public void SendMessage(string message, int argument) => Send(message, argument);

    public void SendMessage(string message, float argument) => Send(message, argument);

    public void SendMessage(string message, Transform argument) => Send(message, argument);

    public void SendMessage(string message, SceneObject argument) => Send(message, argument);

    void Send<T>(string message, T argument)
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && !b.IsDestroyed)
                b.TypeInfo.Handler<T>(message)?.Invoke(b, argument);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => $"SceneObject '{Name}'";
}
