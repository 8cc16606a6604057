using System.Diagnostics;

namespace Rickshaw.Platform.Host;

/// <summary>Hands a link to whatever opens links on this machine.</summary>
public interface ILinkHandler
{
    void Open(Uri link);
}

/// <summary>
/// Opens links with the system's handler. Only http, https and mailto links go out; the link
/// is passed as one argument, never through a shell.
/// </summary>
public sealed class LinkOpener(ILinkHandler handler, GameLog log)
{
    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>True when the link was handed to the handler.</summary>
    public bool Open(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)
            || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            log.Warning($"link: refused to open \"{link}\": only http, https and mailto links are opened");
            return false;
        }
        log.Info("link: opening " + uri.AbsoluteUri);
        try
        {
            handler.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"link: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

/// <summary>The desktop's link handler: xdg-open, open or the shell's start, with the link as one argument.</summary>
public sealed class SystemLinkHandler : ILinkHandler
{
    public void Open(Uri link)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(link.AbsoluteUri);
        using var process = Process.Start(info);
    }
}

/// <summary>Keeps the links it is given instead of opening them: headless runs and tests.</summary>
public sealed class RecordingLinkHandler : ILinkHandler
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri link) => Opened.Add(link);
}
