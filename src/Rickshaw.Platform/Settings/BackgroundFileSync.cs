namespace Rickshaw.Platform.Settings;

/// <summary>
/// Pushes the saved file from the page cache to the disk on a pool thread, so a frame never
/// waits for the disk. A killed process loses nothing either way (the page cache outlives it);
/// the sync is for a machine that loses power. It runs a moment after a save, and the saves of
/// that moment share one sync: a sync commits the file system's journal, and a rename that
/// meets a commit in progress waits for it.
/// </summary>
internal sealed class BackgroundFileSync
{
    static readonly TimeSpan Delay = TimeSpan.FromSeconds(1);

    readonly string path;
    readonly GameLog log;
    readonly Timer timer;
    int requested;
    int scheduled;

    public BackgroundFileSync(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        timer = new Timer(static self => ((BackgroundFileSync)self!).Run(), this, Timeout.Infinite, Timeout.Infinite);
    }

    public void Request()
    {
        Volatile.Write(ref requested, 1);
        if (Interlocked.Exchange(ref scheduled, 1) == 0)
            timer.Change(Delay, Timeout.InfiniteTimeSpan);
    }

    void Run()
    {
        Volatile.Write(ref requested, 0);
        SyncOnce();
        Volatile.Write(ref scheduled, 0);
        // A save during the sync found it scheduled and left the next sync to us.
        if (Volatile.Read(ref requested) == 1 && Interlocked.Exchange(ref scheduled, 1) == 0)
            timer.Change(Delay, Timeout.InfiniteTimeSpan);
    }

    void SyncOnce()
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone already (a test folder cleaned up, a player who deleted it): nothing to sync.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: could not flush \"{path}\" to the disk ({e.Message})");
        }
    }
}
