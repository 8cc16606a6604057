/*
 * Tests the runtime's links to the world around it: messages and rewards exchanged with a host,
 * links handed to a handler, and the seeded random numbers. The host tests share one GameLog
 * between host and runtime and judge by its text as well as by the callbacks. A reward is
 * requested with an action, which runs later, once the host reports it during ticks.
 */
using Rickshaw.Platform;
using Rickshaw.Platform.Host;

namespace Rickshaw.Platform.Tests.Host;

public sealed class HostBridgeTests
{
    [Fact]
    public void TheSimulatedHostLogsEveryStringAndPaysARewardOnceWithTheLatestAction()
    {
        var log = new GameLog();
        var host = new SimulatedHost(log) { AdvertSeconds = 0.5f };
        var runtime = new Runtime(new RuntimeOptions { Log = log, Host = host });
        var paid = new List<string>();
        runtime.Host.invoke("OpenGameWin");
        runtime.Host.RequestReward("UnlockAllLevels", () => paid.Add("first"));
        // Asking again while the first request is pending replaces its action but still sends a
        // message to the host, hence two log lines and one payment.
        runtime.Host.RequestReward("UnlockAllLevels", () => paid.Add("second"));
        Assert.Contains("host: OpenGameWin", log.Texts);
        Assert.Equal(2, log.Count("host: RewardUnlockAllLevels"));
        // 120 ticks are 2 seconds, well past the advert's 0.5, so a second payment would have had
        // time to appear.
        for (var i = 0; i < 120; i++)
            runtime.Tick(1f / 60f);
        Assert.Equal(["second"], paid);
        Assert.False(runtime.Host.IsRewardPending("UnlockAllLevels"));
    }

    [Fact]
    public void WithoutAHostTheBridgeLogsOneErrorAndDoesNothing()
    {
        var log = new GameLog();
        var runtime = new Runtime(new RuntimeOptions { Log = log, Host = null });
        var paid = false;
        runtime.Host.invoke("PauseGame");
        runtime.Host.RequestReward("UnlockAllLevels", () => paid = true);
        runtime.Host.ReportReward("UnlockAllLevels");
        Assert.False(paid);
        // Three calls are made without a host, yet the error is logged once and not for each call.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("host: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Web and mail schemes pass, even with a space in the address; other schemes, plain text,
    /// empty and null are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("mailto:team@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailLinksAreHandedOn(string? link, bool opened)
    {
        var handler = new RecordingLinkHandler();
        var log = new GameLog();
        var links = new LinkOpener(handler, log);
        Assert.Equal(opened, links.Open(link));
        // A refused link must not reach the handler at all, besides returning false and being
        // logged.
        Assert.Equal(opened ? 1 : 0, handler.Opened.Count);
        if (!opened)
            Assert.Contains(log.Texts, t => t.StartsWith("link: refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameSeedGivesTheSameNumbers()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        // ToArray draws the numbers once. Left lazy, each later use of sa would draw fresh ones
        // and advance the generator.
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 10)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 10)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 10)).ToArray());
        // The upper bound of Range is exclusive: the values run from 0 to 9, and the check below
        // wants all ten among the 50 draws.
        Assert.All(sa, v => Assert.InRange(v, 0, 9));
        Assert.Equal(10, sa.Distinct().Count());
    }
}
