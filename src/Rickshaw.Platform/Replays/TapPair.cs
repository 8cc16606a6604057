using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Replays;

/// <summary>Hands every sampled frame and virtual press to two recorders (the session's and a level's), first to first.</summary>
public sealed class TapPair(ControlRecorder first, ControlRecorder second) : IInputTap, IVirtualPressTap
{
    public void Sampled(InputFrame frame, float unscaledDelta)
    {
        first.Sampled(frame, unscaledDelta);
        second.Sampled(frame, unscaledDelta);
    }

    public void Dispatched(SceneObject? target, int virtualPointerId)
    {
        first.Dispatched(target, virtualPointerId);
        second.Dispatched(target, virtualPointerId);
    }
}
