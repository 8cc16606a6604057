namespace Rickshaw.Platform.Replays;

/// <summary>
/// Writes a recording as the settings are written: into a temporary file beside it, pushed to
/// the disk, then renamed over the old one, so the path holds either the old recording or the
/// whole new one at every moment.
/// </summary>
public static class ReplayFile
{
    /// <summary>False, with the reason logged, when the disk refuses.</summary>
    public static bool Save(string path, ReadOnlySpan<byte> bytes, GameLog log)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"record: cannot write \"{full}\" ({e.Message}); the recording is lost");
            return false;
        }
    }
}
