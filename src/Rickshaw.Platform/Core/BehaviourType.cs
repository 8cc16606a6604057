using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Rickshaw.Platform;

/// <summary>
/// What the runtime knows about one behaviour class: which hooks it overrides and its message
/// handlers, resolved once per (class, name) and kept as delegates, so a message or a delayed
/// call costs no reflection and no allocation after its first use.
/// Shared by every runtime in the process, so it is safe for concurrent readers.
/// </summary>
internal sealed class BehaviourType
{
    static readonly ConcurrentDictionary<Type, BehaviourType> Known = new();

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Type type;
    readonly ConcurrentDictionary<HandlerKey, Delegate?> handlers = new();

    // The last few names asked for, compared by reference first: message names are literals,
    // so the common case is found without hashing the string.
    volatile RecentHandler[] recent = [];

    BehaviourType(Type type)
    {
        this.type = type;
        HasUpdate = Overrides("Update");
        HasLateUpdate = Overrides("LateUpdate");
        HasFixedUpdate = Overrides("FixedUpdate");
        HasGui = Overrides("OnGUI");
    }

    public static BehaviourType Of(Type type) => Known.GetOrAdd(type, t => new BehaviourType(t));

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasGui { get; }

    bool Overrides(string hook)
    {
        var method = type.GetMethod(hook, Instance, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Behaviour);
    }

    /// <summary>The handler called <paramref name="name"/> taking no argument, or null.</summary>
    public Action<Behaviour>? Handler(string name) => (Action<Behaviour>?)Find(name, ArgumentKind.None);

    /// <summary>The handler called <paramref name="name"/> taking one <typeparamref name="T"/>, or null.</summary>
    public Action<Behaviour, T>? Handler<T>(string name) => (Action<Behaviour, T>?)Find(name, ArgumentKindOf<T>.Kind);

    Delegate? Find(string name, ArgumentKind kind)
    {
        var cache = recent;
        for (var i = 0; i < cache.Length; i++)
        {
            if (ReferenceEquals(cache[i].Name, name) && cache[i].Kind == kind)
                return cache[i].Handler;
        }
        var handler = handlers.GetOrAdd(new HandlerKey(name, kind), Resolve);
        Remember(name, kind, handler);
        return handler;
    }

    void Remember(string name, ArgumentKind kind, Delegate? handler)
    {
        var cache = recent;
        if (cache.Length >= 16)
            return;
        var grown = new RecentHandler[cache.Length + 1];
        cache.CopyTo(grown, 0);
        grown[^1] = new RecentHandler(name, kind, handler);
        recent = grown;
    }

    Delegate? Resolve(HandlerKey key)
    {
        var parameterType = key.Kind switch
        {
            ArgumentKind.Int => typeof(int),
            ArgumentKind.Float => typeof(float),
            ArgumentKind.Transform => typeof(Transform),
            ArgumentKind.SceneObject => typeof(SceneObject),
            _ => null,
        };
        if (parameterType != null)
        {
            var typed = FindMethod(key.Name, parameterType);
            if (typed != null)
                return MakeInvoker(typed, parameterType);
        }
        // A handler without a parameter also answers a message that carries one.
        var plain = FindMethod(key.Name, null);
        if (plain == null)
            return null;
        return parameterType == null ? MakeInvoker(plain, null) : MakeArgumentDropper(plain, parameterType);
    }

    MethodInfo? FindMethod(string name, Type? parameterType)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, parameterType == null ? Type.EmptyTypes : [parameterType]);
            if (method != null && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition)
                return method;
        }
        return null;
    }

    // One compiled delegate per handler: the cast to the behaviour's class and the call, with no
    // second delegate in between, keeps a message within a few calls' cost.
    static Delegate MakeInvoker(MethodInfo method, Type? parameterType)
    {
        var self = Expression.Parameter(typeof(Behaviour), "behaviour");
        var typedSelf = Expression.Convert(self, method.DeclaringType!);
        if (parameterType == null)
            return Expression.Lambda<Action<Behaviour>>(Expression.Call(typedSelf, method), self).Compile();
        var argument = Expression.Parameter(parameterType, "argument");
        var delegateType = typeof(Action<,>).MakeGenericType(typeof(Behaviour), parameterType);
        return Expression.Lambda(delegateType, Expression.Call(typedSelf, method, argument), self, argument).Compile();
    }

    static Delegate MakeArgumentDropper(MethodInfo method, Type parameterType)
    {
        var self = Expression.Parameter(typeof(Behaviour), "behaviour");
        var argument = Expression.Parameter(parameterType, "argument");
        var delegateType = typeof(Action<,>).MakeGenericType(typeof(Behaviour), parameterType);
        var call = Expression.Call(Expression.Convert(self, method.DeclaringType!), method);
        return Expression.Lambda(delegateType, call, self, argument).Compile();
    }

    readonly record struct HandlerKey(string Name, ArgumentKind Kind);

    readonly record struct RecentHandler(string Name, ArgumentKind Kind, Delegate? Handler);
}

internal enum ArgumentKind
{
    None,
    Int,
    Float,
    Transform,
    SceneObject,
}

internal static class ArgumentKindOf<T>
{
    public static readonly ArgumentKind Kind =
        typeof(T) == typeof(int) ? ArgumentKind.Int
        : typeof(T) == typeof(float) ? ArgumentKind.Float
        : typeof(T) == typeof(Transform) ? ArgumentKind.Transform
        : typeof(T) == typeof(SceneObject) ? ArgumentKind.SceneObject
        : throw new NotSupportedException($"A message carries an int, a float, a transform or a scene object, not {typeof(T).Name}.");
}
