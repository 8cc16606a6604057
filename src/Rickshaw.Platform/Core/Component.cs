namespace Rickshaw.Platform;

/// <summary>
/// Anything attached to a scene object: behaviours, widgets, colliders, renderers, sources.
/// The lifecycle hooks run on the main thread while the object is live (its scene is loaded):
/// <see cref="Awake"/> on the first activation of the object, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as it becomes active and enabled or stops being so,
/// <see cref="OnDestroy"/> when it is destroyed after having woken.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>False until the component is added to an object (widgets may be set up before that).</summary>
    internal bool IsAttached => sceneObject != null;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal bool Awoken { get; set; }

    /// <summary>True from the OnEnable hook to the OnDisable hook.</summary>
    internal bool Live { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether this component takes part: behaviours and widgets can be switched off on their own.</summary>
    public virtual bool IsEnabledSelf => true;

    /// <summary>True while the object is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => sceneObject != null && !IsDestroyed && sceneObject.ActiveInHierarchy && IsEnabledSelf;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // The runtime calls the hooks through these, so overrides stay plain protected ones.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{sceneObject?.Name}'";
}
