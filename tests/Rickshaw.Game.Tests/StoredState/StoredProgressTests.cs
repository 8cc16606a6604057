/*
 * Writes raw values into the settings of a fresh runtime and checks what StoredProgress makes of
 * them. Reading limits a value to its range without touching the store, while adding coins writes
 * a new total that stays within the range of an int.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;

namespace Rickshaw.Game.Tests.StoredState;

/// <summary>Stored progress outside what the game writes is read within range, once reported, and never rewritten by reading.</summary>
public sealed class StoredProgressTests
{
    [Theory]
    [InlineData("Star4", 2147483647, 3, "settings: stored \"Star4\" 2147483647 is outside 0..3; reading 3")]
    [InlineData("Star4", -2, 0, "settings: stored \"Star4\" -2 is outside 0..3; reading 0")]
    [InlineData("Star4", 2, 2, null)]
    [InlineData("lockFrom", -5, 0, "settings: stored \"lockFrom\" -5 is outside 0..9; reading 0")]
    [InlineData("lockFrom", 40, 9, "settings: stored \"lockFrom\" 40 is outside 0..9; reading 9")]
    [InlineData("BusTotalCoins", -100, 0, "settings: stored \"BusTotalCoins\" -100 is outside 0..2147483647; reading 0")]
    [InlineData("BusTotalCoins", 2147483647, 2147483647, null)]
    public void AValueOutsideItsRangeIsReadWithinItWithOneWarning(string key, int stored, int read, string? warning)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt(key, stored);
        var progress = StoredProgress.Of(runtime);

        // Goes through the property or method again at each call, so the second read would expose
        // a repeated warning. Any key not named here is read as the stars of level 4.
        int Read() => key switch
        {
            "lockFrom" => progress.LockFrom,
            "BusTotalCoins" => progress.Coins,
            _ => progress.Stars(4),
        };

        Assert.Equal(read, Read());
        Assert.Equal(read, Read());
        // Compares the complete list of warnings, so a value within range must produce none at
        // all.
        Assert.Equal(warning == null ? [] : [warning], runtime.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        Assert.Equal(stored, runtime.Settings.GetInt(key));
    }

    /// <summary>
    /// A total past the maximum stops there: 2147483600 + 300 gives 2147483647 instead of wrapping
    /// to a negative. A negative total counts as 0 before the addition, so -100 and 300 give 300,
    /// not 200.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 500)]
    [InlineData(2147483647, 300, 2147483647)]
    [InlineData(2147483600, 300, 2147483647)]
    [InlineData(-100, 300, 300)]
    public void CoinsEarnedAddUpWithoutWrapping(int stored, int earned, int after)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt(StoredKeys.BusTotalCoins, stored);
        StoredProgress.Of(runtime).AddCoins(earned);
        Assert.Equal(after, runtime.Settings.GetInt(StoredKeys.BusTotalCoins));
    }
}
