namespace Rickshaw.Platform.Settings;

/// <summary>
/// One game per data folder: a lock file in the folder held open with an exclusive system lock
/// for as long as the game runs. The system drops the lock when the process ends however it
/// ends, so a killed game never leaves a stale lock behind; a second copy of the game on the
/// same folder cannot take it, and would otherwise overwrite the first one's progress with its
/// own at every save.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rickshaw.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock on <paramref name="dataDirectory"/>, or null while another process (or another lock in this one) holds it.</summary>
    public static DataFolderLock? TryTake(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock), a sharing lock on Windows.
            var file = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(Path.Combine(dataDirectory, FileName)))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
