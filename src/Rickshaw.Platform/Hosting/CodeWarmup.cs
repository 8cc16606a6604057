using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rickshaw.Platform.Hosting;

/// <summary>
/// Compiles the game's methods in the background while the first scene loads. Every
/// method is compiled fully optimised at its first call, which takes long enough that the first
/// pickup, checkpoint or result panel of a session would stutter; compiled here beforehand, it
/// only has to be looked up then.
/// </summary>
public static class CodeWarmup
{
    const int MaxWorkers = 4;

    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every method of the runtime and its physics (they run every frame of
    /// every scene) and of <paramref name="gameAssemblies"/>, without waiting for it.
    /// </summary>
    public static void Start(params Assembly[] gameAssemblies)
    {
        Assembly[] assemblies = [typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly, .. gameAssemblies];
        var thread = new Thread(() => CompileAll(assemblies)) { IsBackground = true, Name = "code warm-up" };
        thread.Start();
    }

    /// <summary>Compiles every method of the assemblies that can be compiled alone; returns how many.</summary>
    public static int CompileAll(IReadOnlyList<Assembly> assemblies)
    {
        var methods = MethodsOf(assemblies);
        var compiled = 0;
        // A few cores at once, so the code is ready before a short level needs it; one core is
        // left to the game (which is compiling the scene it builds meanwhile).
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);
        Parallel.For(0, methods.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            if (TryCompile(methods[i]))
                Interlocked.Increment(ref compiled);
        });
        return compiled;
    }

    static List<MethodBase> MethodsOf(IReadOnlyList<Assembly> assemblies)
    {
        var methods = new List<MethodBase>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                try
                {
                    methods.AddRange(type.GetMethods(Declared));
                    methods.AddRange(type.GetConstructors(Declared & ~BindingFlags.Static));
                }
                catch (Exception)
                {
                    // A type whose members cannot be listed is compiled at its first call, as ever.
                }
            }
        }
        return methods;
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
