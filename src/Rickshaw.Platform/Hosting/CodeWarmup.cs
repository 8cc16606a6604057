using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rickshaw.Platform.Hosting;

/// <summary>
/// Compiles the game's methods on a background thread while the first scene loads. Every
/// method is compiled fully optimised at its first call, which takes long enough that the first
/// pickup, checkpoint or result panel of a session would stutter; compiled here beforehand, it
/// only has to be looked up then.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling, at the lowest priority, every method of the runtime and its physics
    /// (they run every frame of every scene) and then of <paramref name="gameAssemblies"/>.
    /// </summary>
    public static void Start(params Assembly[] gameAssemblies)
    {
        Assembly[] assemblies = [typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly, .. gameAssemblies];
        var thread = new Thread(() => CompileAll(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "code warm-up",
        };
        thread.Start();
    }

    /// <summary>Compiles every method of the assemblies that can be compiled alone; returns how many.</summary>
    public static int CompileAll(IReadOnlyList<Assembly> assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                {
                    if (TryCompile(method))
                        compiled++;
                }
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                {
                    if (TryCompile(constructor))
                        compiled++;
                }
            }
        }
        return compiled;
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    static bool TryCompile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters
            || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || method.GetMethodBody() == null)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method this thread cannot compile alone is compiled at its first call, as ever.
            return false;
        }
    }
}
