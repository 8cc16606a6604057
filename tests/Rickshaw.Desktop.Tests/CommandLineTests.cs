/*
 * Checks how CommandLine.Parse turns arguments into LaunchOptions and how Program.Main answers
 * with its exit code. Parse gives either options with a null error, or null with a message, and
 * the tests check both sides of that contract. The last test runs the game itself, headless and
 * inside the test process.
 */
using Rickshaw.Desktop;

namespace Rickshaw.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLine.Parse(
            ["--headless", "--data-dir", "/tmp/r", "--scene", "TruckGamePlay", "--seconds", "2.5", "--log", "/tmp/r/log.txt",
             "--seed", "-7", "--autopilot", "--dev", "--no-host", "--width", "800", "--height", "600", "--fullscreen", "--no-vsync", "--msaa", "0", "--quality", "low"],
            out var error)!;
        Assert.Null(error);
        // Comparing the whole object also catches an option that disturbs a property other than
        // its own.
        Assert.Equal(
            new LaunchOptions
            {
                Headless = true, DataDirectory = "/tmp/r", Scene = "TruckGamePlay", Seconds = 2.5f, LogFile = "/tmp/r/log.txt",
                Seed = -7, Autopilot = true, Developer = true, NoHost = true, Width = 800, Height = 600, Fullscreen = true, Vsync = false, Msaa = 0,
                Quality = Rickshaw.Platform.Rendering.GraphicsQuality.Low,
            },
            o);
    }

    /// <summary>
    /// Several rows parse as numbers and must still be refused for their range: "NaN" is a valid
    /// float, "12x0" has a zero factor, and 2 is no accepted msaa value although 0 is.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--width", "0")]
    [InlineData("--msaa", "2")]
    [InlineData("--quality", "auto")]
    [InlineData("--quality", "ultra")]
    [InlineData("--test-capture", "/tmp/shot.png")]
    [InlineData("--test-capture", "12:")]
    [InlineData("--test-capture", "12x0:/tmp/shot.png")]
    [InlineData("--test-press", "12:5")]
    [InlineData("--test-press", "12:5,-3")]
    [InlineData("--test-key", "12")]
    [InlineData("--test-key", "12:Nope")]
    [InlineData("--test-key", "12:None")]
    [InlineData("--test-key", "soon:F")]
    [InlineData("--test-resize", "12:640")]
    [InlineData("--test-resize", "12:0x360")]
    [InlineData("--test-minimize", "-3")]
    // A missing value never swallows the option after it.
    [InlineData("--data-dir", "--headless")]
    [InlineData("--scene", "--autopilot")]
    [InlineData("--log", "--headless")]
    [InlineData("--seconds", "--headless")]
    public void AMistakeIsReported(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Only a double dash marks the next option, so "-5" and "-data" are taken as values. The
    /// directory is compared by its ending, which holds whether or not the path is made absolute.
    /// </summary>
    [Fact]
    public void AValueWithASingleDashIsStillAValue()
    {
        var o = CommandLine.Parse(["--seed", "-5", "--data-dir", "-data"], out var error)!;
        Assert.Null(error);
        Assert.Equal(-5, o.Seed);
        Assert.EndsWith("-data", o.DataDirectory, StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowTestsCaptureAndPressAtGivenFrames()
    {
        // The frame ends at the first colon, so "12:/tmp/a:b.png" keeps the second colon in its
        // path. In "40x4" the frame is 40 and the factor 4; without an "x" the factor stays at its
        // default.
        var o = CommandLine.Parse(
            ["--test-capture", "12:/tmp/a:b.png", "--test-capture", "40x4:/tmp/big.png", "--test-press", "20:320,180", "--test-key", "30:F",
             "--test-resize", "8:200x100", "--test-minimize", "16"], out var error)!;
        Assert.Null(error);
        Assert.Equal([new TestCapture(12, "/tmp/a:b.png"), new TestCapture(40, "/tmp/big.png", 4)], o.TestCaptures);
        Assert.Equal([new TestPress(20, 320, 180)], o.TestPresses);
        Assert.Equal([new TestKey(30, Rickshaw.Platform.Input.Key.F)], o.TestKeys);
        Assert.Equal([new TestResize(8, 200, 100)], o.TestResizes);
        Assert.Equal([16], o.TestMinimizes);
    }

    /// <summary>
    /// A run that reaches its three seconds returns 0, and an unknown option returns 2. The log is
    /// read only after Main has returned, and the scene line must match in full.
    /// </summary>
    [Fact]
    public void TheExecutableRunsHeadlessToTheMainMenuAndRefusesUnknownOptions()
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-cli-");
        var log = Path.Combine(dir.FullName, "log.txt");
        Assert.Equal(0, Program.Main(["--headless", "--seconds", "3", "--data-dir", dir.FullName, "--log", log]));
        var lines = File.ReadAllLines(log);
        Assert.Contains("scene: loaded \"MainMenu\" (build index 1)", lines);
        Assert.Equal(2, Program.Main(["--frobnicate"]));
    }
}
