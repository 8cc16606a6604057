using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// The OpenGL renderer string of the window's context ("llvmpipe (LLVM 15.0.6, 256 bits)",
/// "NVIDIA GeForce ..."), read straight from the GL library since raylib only logs it. A
/// software renderer draws every pixel on the processor, so it gets the cheaper defaults.
/// </summary>
public static class GraphicsRenderer
{
    const uint GlRenderer = 0x1F01;

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Whether the renderer string names one of Mesa's software renderers.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
            return false;
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>The current context's renderer string; empty when the GL library cannot be asked.</summary>
    public static unsafe string Current()
    {
        foreach (var library in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
                continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var address))
                continue;
            var getString = (delegate* unmanaged<uint, byte*>)address;
            var text = getString(GlRenderer);
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        return "";
    }

    static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
            return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
