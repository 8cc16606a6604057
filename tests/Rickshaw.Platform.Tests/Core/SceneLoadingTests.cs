using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;

namespace Rickshaw.Platform.Tests.Core;

public sealed class SceneLoadingTests
{
    sealed class Marker : Behaviour
    {
        public static readonly List<string> Woken = [];
        public string Label = "";
        protected override void Awake() => Woken.Add(Label);
    }

    static Runtime Fixture(out List<string> woken)
    {
        woken = [];
        var log = woken;
        var catalog = new SceneCatalog()
            .Add("First", r => Make(r, "first", log))
            .Add("Second", r => Make(r, "second", log));
        return new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true });
    }

    static void Make(Runtime runtime, string label, List<string> woken)
    {
        var obj = new SceneObject(runtime, label);
        obj.AddComponent<Recorder>().Setup(label, woken);
        new SceneObject(runtime, label + "-child", obj.Transform).AddComponent<Recorder>().Setup(label + "-child", woken);
    }

    sealed class Recorder : Behaviour
    {
        string label = "";
        List<string> woken = [];

        public void Setup(string name, List<string> log)
        {
            label = name;
            woken = log;
        }

        protected override void Awake() => woken.Add("awake " + label);

        protected override void OnDestroy() => woken.Add("destroy " + label);
    }

    [Fact]
    public void ALoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsWhatSurvives()
    {
        var runtime = Fixture(out var events);
        runtime.Scenes.LoadScene("First");
        runtime.Tick(1f / 60f);
        Assert.Equal("First", runtime.Scenes.ActiveSceneName);
        Assert.Equal(["awake first", "awake first-child"], events);
        var kept = new SceneObject(runtime, "kept");
        runtime.Scenes.KeepAcrossLoads(kept);
        events.Clear();
        runtime.Scenes.LoadScene(1);
        Assert.NotNull(runtime.Find("first"));
        runtime.Tick(1f / 60f);
        Assert.Equal(["destroy first", "destroy first-child", "awake second", "awake second-child"], events);
        Assert.Equal(1, runtime.Scenes.ActiveSceneBuildIndex);
        Assert.Null(runtime.Find("first"));
        Assert.NotNull(runtime.Find("kept"));
        Assert.NotNull(runtime.Find("second-child"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentSceneGoesOn()
    {
        var runtime = Fixture(out _);
        runtime.Scenes.LoadScene("First");
        runtime.Tick(1f / 60f);
        runtime.Scenes.LoadScene("Nowhere");
        runtime.Scenes.LoadScene(7);
        Assert.Null(runtime.Scenes.LoadSceneAsync("Nowhere"));
        runtime.Tick(1f / 60f);
        Assert.Equal("First", runtime.Scenes.ActiveSceneName);
        Assert.Contains("scene: there is no scene called \"Nowhere\"; staying in \"First\"", runtime.Log.Texts);
        Assert.Contains("scene: there is no scene with build index 7; staying in \"First\"", runtime.Log.Texts);
    }

    [Fact]
    public void ABackgroundLoadIsHeldBackUntilActivationIsAllowed()
    {
        var runtime = Fixture(out var events);
        runtime.Scenes.LoadScene("First");
        runtime.Tick(1f / 60f);
        events.Clear();
        var op = runtime.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        for (var i = 0; i < 5; i++)
            runtime.Tick(1f / 60f);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(events);
        Assert.Equal("First", runtime.Scenes.ActiveSceneName);
        op.AllowSceneActivation = true;
        runtime.Tick(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", runtime.Scenes.ActiveSceneName);
        Assert.Equal(["destroy first", "destroy first-child", "awake second", "awake second-child"], events);
    }

    [Fact]
    public void ObjectsComposedForASceneWakeOnlyWithItSoBuildersCanWireThemFirst()
    {
        var seen = new List<string>();
        var catalog = new SceneCatalog().Add("Wired", r =>
        {
            var obj = new SceneObject(r, "wired");
            var m = obj.AddComponent<Marker>();
            m.Label = "set by the builder";
        });
        Marker.Woken.Clear();
        var runtime = new Runtime(new RuntimeOptions { Scenes = catalog });
        runtime.Scenes.LoadScene("Wired");
        runtime.Tick(1f / 60f);
        Assert.Contains("set by the builder", Marker.Woken);
    }
}
