using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// A walker's footsteps: a step, left then right, every <see cref="StrideMetres"/> walked along
/// the ground. A jump of several metres in one frame is a move of the walker, not a walk.
/// </summary>
public sealed class Footsteps : Behaviour
{
    public const float StrideMetres = 0.8f;

    const float MostStepPerFrame = 2f;

    public AudioSource Source = null!;
    public AudioClip? Left;
    public AudioClip? Right;

    Vector3 last;
    float walked;
    bool rightNext;

    protected override void Start() => last = Transform.Position;

    protected override void Update()
    {
        var now = Transform.Position;
        var step = new Vector2(now.X - last.X, now.Z - last.Z).Length();
        last = now;
        if (step > MostStepPerFrame)
            return;
        walked += step;
        if (walked < StrideMetres)
            return;
        walked -= StrideMetres;
        Source.PlayOneShot(rightNext ? Right : Left);
        rightNext = !rightNext;
    }
}
