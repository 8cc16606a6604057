/*
 * Checks that DataFolderLock.TryTake gives a folder to one holder at a time, returning null to a
 * second taker until the first is disposed, and that holding one folder leaves another free.
 */
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Tests.Settings;

public sealed class DataFolderLockTests
{
    [Fact]
    public void OneHolderAtATimeAndTheFolderIsFreeAgainOnceLetGo()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder.Path));

        first.Dispose();
        // Using declarations are disposed in reverse order, so the lock is let go before its
        // folder is cleaned up.
        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void AnotherFolderIsNotHeld()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        using var first = DataFolderLock.TryTake(a.Path);
        using var second = DataFolderLock.TryTake(b.Path);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }
}
