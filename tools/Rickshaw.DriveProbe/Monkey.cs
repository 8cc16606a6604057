using System.Globalization;
using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.DriveProbe;

/// <summary>
/// A monkey at the controls: the real game, headless, played with random presses of the
/// buttons on screen (mostly), random presses and drags anywhere, random keys and random typed
/// text, scene after scene. After every frame it checks what must always hold: no exception
/// logged (by a hook or a scene being made), no transform that is not a number or infinite, stars 0..3, "lockFrom" 0..9, coins
/// 0 or more, and no scene left without a button to press for more than a minute. A failure
/// names the seed, the segment and the frame, so the same run can be played again.
/// </summary>
public sealed class Monkey(int seed, float segmentSeconds = Monkey.SegmentSeconds)
{
    const float Frame = 1f / 60f;

    /// <summary>Each segment starts a fresh game in the next scene of the build, in turn.</summary>
    public const float SegmentSeconds = 300f;

    const float StuckSeconds = 60f;
    const int MaxFailures = 50;

    static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.Space, Key.Enter, Key.Backspace, Key.PageDown, Key.Alpha1,
        Key.Escape, Key.Tab, Key.P, Key.C, Key.R, Key.G, Key.E, Key.F, Key.M,
    ];

    static readonly string[] Texts = ["Ravi", " Asha ", "आशा", "\u001B[2J", "\t\n", "🛺🛺", "a\u202Eb", "x"];

    readonly Random random = new(seed);
    readonly List<string> failures = [];
    readonly Dictionary<string, long> framesByScene = new(StringComparer.Ordinal);
    readonly List<Button> buttons = [];

    public IReadOnlyList<string> Failures => failures;

    public IReadOnlyDictionary<string, long> FramesByScene => framesByScene;

    public long Frames { get; private set; }

    public double SimulatedHours => Frames * Frame / 3600.0;

    public int Restarts { get; private set; }

    /// <summary>Plays <paramref name="simulatedHours"/> of game time in segments over every scene of the build.</summary>
    public void Run(double simulatedHours)
    {
        var scenes = GameScenes.Create().Entries.Select(e => e.Name).ToList();
        Run(scenes, Math.Max(1, (int)Math.Ceiling(simulatedHours * 3600 / segmentSeconds)));
    }

    /// <summary>Plays <paramref name="segments"/> segments, starting in <paramref name="scenes"/> in turn.</summary>
    public void Run(IReadOnlyList<string> scenes, int segments)
    {
        for (var segment = 0; segment < segments && failures.Count < MaxFailures; segment++)
            RunSegment(segment, scenes[segment % scenes.Count]);
    }

    void RunSegment(int segment, string startScene)
    {
        var log = new GameLog();
        var input = new ScriptedInput();
        var runtime = GameSession.Start(new SessionOptions { Scene = startScene, Seed = seed * 1000 + segment }, log, input);
        var host = new HeadlessHost(runtime, Frame);
        var checkedLines = 0;
        var firstFrame = 0;
        var lastWayOut = 0f;
        var lastScene = "";
        var held = Key.None;
        var holdFrames = 0;
        var pointerDownFrames = 0;
        var virtualPress = 0;
        var framesToNextAction = 0;
        var frames = (int)(segmentSeconds / Frame);
        for (var frame = 0; frame < frames && failures.Count < MaxFailures; frame++)
        {
            if (runtime.QuitRequested)
            {
                // The game's own Quit button: a player would start it again, and the segment goes on.
                Restarts++;
                log = new GameLog();
                input = new ScriptedInput();
                runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.MainMenu, Seed = seed * 1000 + segment }, log, input);
                host = new HeadlessHost(runtime, Frame);
                (checkedLines, held, holdFrames, pointerDownFrames, virtualPress) = (0, Key.None, 0, 0, 0);
                firstFrame = frame;
            }
            if (holdFrames > 0 && --holdFrames == 0)
            {
                input.Release(held);
                held = Key.None;
            }
            if (pointerDownFrames > 0)
            {
                if (--pointerDownFrames == 0)
                    input.PointerUp();
                else
                    input.MoveTo(Drift(runtime));
            }
            if (virtualPress != 0)
            {
                runtime.Ui.ReleaseVirtual(virtualPress);
                virtualPress = 0;
            }
            if (--framesToNextAction <= 0)
            {
                framesToNextAction = random.Next(3, 40);
                Act(runtime, input, ref held, ref holdFrames, ref pointerDownFrames, ref virtualPress, segment * 1_000_000 + frame);
            }

            host.Step();
            Frames++;
            var scene = runtime.Scenes.ActiveSceneName;
            framesByScene[scene] = framesByScene.GetValueOrDefault(scene) + 1;
            var where = $"seed {seed} segment {segment} (from \"{startScene}\") frame {frame} in \"{scene}\"";
            checkedLines = CheckLog(log, checkedLines, where);
            CheckTransforms(runtime, where);
            CheckStore(runtime, where);
            var now = (frame - firstFrame) * Frame;
            if (scene != lastScene || HasWayOut(runtime))
            {
                lastScene = scene;
                lastWayOut = now;
            }
            else if (now - lastWayOut > StuckSeconds)
            {
                Fail($"{where}: no button to press for {StuckSeconds} s");
                lastWayOut = now;
            }
        }
    }

    void Act(Runtime runtime, ScriptedInput input, ref Key held, ref int holdFrames, ref int pointerDownFrames, ref int virtualPress, int pressId)
    {
        var roll = random.NextDouble();
        if (roll < 0.6)
        {
            var button = PickButton(runtime);
            if (button != null)
            {
                virtualPress = 1_000_000_000 + (pressId % 1_000_000);
                runtime.Ui.PressVirtual(button.SceneObject, virtualPress);
                return;
            }
        }
        if (roll < 0.75)
        {
            if (pointerDownFrames == 0)
            {
                input.PointerDown(RandomPoint(runtime));
                pointerDownFrames = random.Next(1, 90);
            }
            return;
        }
        if (roll < 0.95)
        {
            if (held != Key.None)
                input.Release(held);
            held = Keys[random.Next(Keys.Length)];
            input.Press(held);
            holdFrames = random.Next(1, 120);
            return;
        }
        var text = Texts[random.Next(Texts.Length)];
        input.Type(random.Next(20) == 0 ? string.Concat(Enumerable.Repeat(text, 2000)) : text);
    }

    Button? PickButton(Runtime runtime)
    {
        buttons.Clear();
        foreach (var button in runtime.FindObjectsOfType<Button>())
        {
            // The Quit button ends the game; pressed now and then, not at every chance.
            if (button.IsInteractable() && runtime.Ui.IsWithinReach(button.SceneObject) && (button.Name != "Quit" || random.Next(500) == 0))
                buttons.Add(button);
        }
        return buttons.Count == 0 ? null : buttons[random.Next(buttons.Count)];
    }

    static bool HasWayOut(Runtime runtime)
    {
        foreach (var button in runtime.FindObjectsOfType<Button>())
        {
            if (button.IsInteractable() && runtime.Ui.IsWithinReach(button.SceneObject))
                return true;
        }
        return false;
    }

    Vector2 RandomPoint(Runtime runtime) =>
        new(random.NextSingle() * runtime.Ui.ScreenWidth, random.NextSingle() * runtime.Ui.ScreenHeight);

    Vector2 Drift(Runtime runtime) => RandomPoint(runtime);

    int CheckLog(GameLog log, int checkedLines, string where)
    {
        var lines = log.Lines;
        for (var i = checkedLines; i < lines.Count; i++)
        {
            // A hook or a scene that threw: the runtime logs the exception's type and goes on. Other
            // errors (an unknown scene name asked for) are the game telling of bad input, as it should.
            if (lines[i].Level == LogLevel.Error && lines[i].Text.Contains("Exception", StringComparison.Ordinal))
                Fail($"{where}: exception logged: {LogText.Clip(lines[i].Text)}");
        }
        return lines.Count;
    }

    void CheckTransforms(Runtime runtime, string where)
    {
        foreach (var root in runtime.Roots)
            CheckTransform(root.Transform, where);
    }

    void CheckTransform(Transform t, string where)
    {
        var p = t.Position;
        var r = t.Rotation;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(r.X + r.Y + r.Z + r.W))
        {
            Fail($"{where}: '{t.SceneObject.Name}' stands at {p} turned {r}");
            return;
        }
        foreach (var child in t.Children)
            CheckTransform(child, where);
    }

    void CheckStore(Runtime runtime, string where)
    {
        var settings = runtime.Settings;
        for (var level = 0; level <= StoredProgress.LastLevel; level++)
        {
            var stars = settings.GetInt(StoredKeys.Star(level));
            if (stars is < 0 or > StoredProgress.MaxStars)
                Fail($"{where}: \"{StoredKeys.Star(level)}\" is {stars}");
        }
        var lockFrom = settings.GetInt(StoredKeys.LockFrom);
        if (lockFrom is < 0 or > StoredProgress.LastLevel)
            Fail($"{where}: \"lockFrom\" is {lockFrom}");
        var coins = settings.GetInt(StoredKeys.BusTotalCoins);
        if (coins < 0)
            Fail($"{where}: \"BusTotalCoins\" is {coins}");
    }

    void Fail(string failure)
    {
        if (failures.Count < MaxFailures)
            failures.Add(failure);
    }

    /// <summary>What the run covered, one line per scene.</summary>
    public IEnumerable<string> Coverage() =>
        framesByScene.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}: {p.Value * Frame / 60f:0.#} simulated minutes"));
}
