using System.Globalization;
using Rickshaw.Game.StoredState;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>
/// The real driving scene, headless, from a fresh store: the autopilot plays the chosen level
/// to its end with the passenger rickshaw (0) and with each cargo rickshaw (1, 2), and the stored
/// stars, coins and unlocked level come out as the star and coin table and the unlock rule say.
/// One class per level, so the levels run side by side.
/// </summary>
public abstract class LevelCompletionTests(int level)
{
    /// <summary>Game seconds a level may take before the run counts as stuck.</summary>
    const float Limit = 420f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheAutopilotCompletesTheLevelAndTheRewardIsStored(int rickshaw)
    {
        var run = LevelRun.Start(level, rickshaw);
        var seconds = run.RunToEnd(Limit);
        Assert.True(run.Completed, $"level {level} with rickshaw {rickshaw} not completed after {seconds:F0} s; autopilot {run.Autopilot?.State}, last lines:\n{string.Join("\n", run.Log.Texts.TakeLast(15))}");
        // The panel opens half a second after the stars are stored; the log has the whole completion.
        var percentLine = run.Log.Texts.Single(t => t.StartsWith("percent", StringComparison.Ordinal));
        var percent = float.Parse(percentLine["percent".Length..], CultureInfo.CurrentCulture);
        var (stars, coins) = Reward(rickshaw, percent);
        Assert.Equal(stars, run.Store[StoredKeys.Star(level)]);
        Assert.Equal(coins, run.Store[StoredKeys.BusTotalCoins]);
        var unlocked = level <= 8 ? 1 : 0;
        Assert.Equal(unlocked, run.Store[StoredKeys.LockFrom]);
        Assert.Contains("LevelNo " + level, run.Log.Texts);
        Assert.Equal(level <= 8, run.Log.Texts.Contains("lockFrom ++ "));
        Assert.Contains("lockFrom " + unlocked, run.Log.Texts);
    }

    /// <summary>The star and coin table: a passenger rickshaw always earns the most; a cargo one by the share of cargo kept.</summary>
    static (int Stars, int Coins) Reward(int rickshaw, float percent)
    {
        if (rickshaw == 0)
            return (3, 300);
        if (float.IsNaN(percent))
            return (2, 150);
        if (percent == 100f)
            return (3, 200);
        if (percent >= 50f)
            return (2, 150);
        Assert.True(percent > 0f, $"a completed level kept {percent} % of its cargo");
        return (1, 100);
    }
}

public sealed class Level0Completion() : LevelCompletionTests(0);

public sealed class Level1Completion() : LevelCompletionTests(1);

public sealed class Level2Completion() : LevelCompletionTests(2);

public sealed class Level3Completion() : LevelCompletionTests(3);

public sealed class Level4Completion() : LevelCompletionTests(4);

public sealed class Level5Completion() : LevelCompletionTests(5);

public sealed class Level6Completion() : LevelCompletionTests(6);

public sealed class Level7Completion() : LevelCompletionTests(7);

public sealed class Level8Completion() : LevelCompletionTests(8);

public sealed class Level9Completion() : LevelCompletionTests(9);
