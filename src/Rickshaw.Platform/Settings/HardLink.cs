using System.Runtime.InteropServices;

namespace Rickshaw.Platform.Settings;

/// <summary>
/// A second name for an existing file, where the system has them: the settings' backup is made
/// by linking rather than copying, which costs the save a directory entry instead of a file.
/// </summary>
internal static partial class HardLink
{
    /// <summary>Links <paramref name="existing"/> as <paramref name="newName"/>; false where links cannot be made here (the caller copies instead).</summary>
    public static bool TryCreate(string existing, string newName)
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            return link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
#pragma warning disable SYSLIB1054 // A source-generated import would need unsafe code in this assembly.
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);
#pragma warning restore SYSLIB1054
}
