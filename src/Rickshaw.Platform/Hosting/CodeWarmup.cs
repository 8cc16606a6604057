using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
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

    /// <summary>
    /// The methods with a body of every type that is not generic, read from the assemblies'
    /// metadata: listing them by reflection would keep an object for each of them for as long as
    /// the process runs (thousands, moved one collection at a time into the oldest generation,
    /// which then runs out of room between two levels).
    /// </summary>
    static List<(ModuleHandle Module, int Token)> MethodsOf(IReadOnlyList<Assembly> assemblies)
    {
        var methods = new List<(ModuleHandle, int)>();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || assembly.Location.Length == 0)
                continue;
            try
            {
                using var file = File.OpenRead(assembly.Location);
                using var pe = new PEReader(file);
                AddMethods(pe.GetMetadataReader(), assembly.ManifestModule.ModuleHandle, methods);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
            {
                // An assembly whose file cannot be read is compiled at its first calls, as ever.
            }
        }
        return methods;
    }

    static void AddMethods(MetadataReader metadata, ModuleHandle module, List<(ModuleHandle, int)> methods)
    {
        foreach (var typeHandle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(typeHandle);
            if (type.GetGenericParameters().Count > 0)
                continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = metadata.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0
                    || (method.ImplAttributes & MethodImplAttributes.InternalCall) != 0
                    || metadata.StringComparer.Equals(method.Name, ".cctor"))
                    continue;
                methods.Add((module, MetadataTokens.GetToken(methodHandle)));
            }
        }
    }

    static bool TryCompile((ModuleHandle Module, int Token) method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.Module.ResolveMethodHandle(method.Token));
            return true;
        }
        catch (Exception)
        {
            // A method this thread cannot compile alone is compiled at its first call, as ever.
            return false;
        }
    }
}
