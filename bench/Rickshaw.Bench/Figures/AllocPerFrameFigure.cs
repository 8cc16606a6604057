/*
 * Chains 500 Busy objects, each with the one made before it as its Peer, and ticks them by hand at
 * a fixed 1/60 s. The runtime calls Busy's hooks, its repeating Beat and its Wander routine from
 * those ticks, while Update and Beat send Hear to the Peer. The allocation counter covers the
 * calling thread alone, so the ticks and both readings have to stay on one thread.
 */
using System.Collections;
using Rickshaw.Platform;

namespace Rickshaw.Bench.Figures;

/// <summary>Managed bytes allocated per frame in steady state: hooks, messages, delayed calls and routines at work.</summary>
public sealed class AllocPerFrameFigure : IFigure
{
    public string Name => "alloc-per-frame";

    public string Description => "managed bytes allocated per frame over 600 frames after warm-up";

    sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared by all instances, so that going round Wander's loop does not allocate a new wait
        /// object each time.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.25f);
        public SceneObject? Peer;
        public int Heard;
        float phase;

        protected override void Start()
        {
            InvokeRepeating(nameof(Beat), 0.1f, 0.1f);
            StartCoroutine(Wander());
        }

        protected override void Update()
        {
            phase += Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(phase), 0, MathF.Cos(phase));
            Peer?.SendMessage("Hear", phase);
        }

        protected override void FixedUpdate() => Transform.Rotate(new System.Numerics.Vector3(0, 1, 0));

        protected override void LateUpdate() => Heard %= 1000;

        public void Hear(float value) => Heard++;

        public void Beat() => Peer?.SendMessage("Hear");

        IEnumerator Wander()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    public FigureResult Measure(string[] args)
    {
        var runtime = new Runtime();
        Busy? previous = null;
        for (var i = 0; i < 500; i++)
        {
            var busy = new SceneObject(runtime, "busy").AddComponent<Busy>();
            if (previous != null)
                busy.Peer = previous.SceneObject;
            previous = busy;
        }
        // Five seconds of game time put the start-up allocations, such as the routines' creation
        // and the first Beat at 0.1 s, before the first reading.
        for (var i = 0; i < 300; i++)
            runtime.Tick(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            runtime.Tick(1f / 60f);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        return new FigureResult(perFrame, "bytes");
    }
}
