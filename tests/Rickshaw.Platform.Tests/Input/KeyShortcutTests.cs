using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.Input;

public sealed class KeyShortcutTests
{
    sealed class HoldProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool Held;
        public int Downs;
        public void OnPointerDown(PointerEventData data)
        {
            Held = true;
            Downs++;
        }

        public void OnPointerUp(PointerEventData data) => Held = false;
    }

    static (Runtime, ScriptedInput, SceneObject) Fixture()
    {
        var input = new ScriptedInput();
        var runtime = new Runtime(new RuntimeOptions { Input = input, ThrowOnHookFailure = true });
        var canvas = new SceneObject(runtime, "canvas");
        canvas.AddComponent<Canvas>();
        var pedal = new SceneObject(runtime, "pedal", canvas.Transform);
        pedal.AddComponent<UiRect>();
        pedal.AddComponent<Image>();
        return (runtime, input, pedal);
    }

    [Fact]
    public void AHeldKeyHoldsTheControlAndItsReleaseLetsGo()
    {
        var (runtime, input, pedal) = Fixture();
        var probe = pedal.AddComponent<HoldProbe>();
        pedal.AddComponent<KeyShortcut>().Keys = [Key.W, Key.UpArrow];
        var clicks = 0;
        var button = pedal.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        input.Press(Key.UpArrow);
        for (var i = 0; i < 5; i++)
            runtime.Tick(1f / 60f);
        Assert.True(probe.Held);
        Assert.Equal(1, probe.Downs);
        input.Release(Key.UpArrow);
        runtime.Tick(1f / 60f);
        runtime.Tick(1f / 60f);
        Assert.False(probe.Held);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void KeysDoNothingWhileTheControlIsHiddenOrTheTextFieldHasTheFocus()
    {
        var (runtime, input, pedal) = Fixture();
        var probe = pedal.AddComponent<HoldProbe>();
        pedal.AddComponent<KeyShortcut>().Keys = [Key.W];
        pedal.SetActive(false);
        input.Press(Key.W);
        for (var i = 0; i < 3; i++)
            runtime.Tick(1f / 60f);
        Assert.Equal(0, probe.Downs);
        input.Release(Key.W);
        pedal.SetActive(true);
        runtime.Tick(1f / 60f);
        var field = new SceneObject(runtime, "name", pedal.Transform.Parent);
        field.AddComponent<UiRect>();
        var input2 = field.AddComponent<InputField>();
        input2.Focus();
        input.Press(Key.W);
        for (var i = 0; i < 3; i++)
            runtime.Tick(1f / 60f);
        Assert.Equal(0, probe.Downs);
    }
}
