using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Wobbles its object round the place it had at start, in the world's x–y plane: a slow wide
/// layer of noise and a fast narrow one added together. Moving the object by other means has
/// no lasting effect: every frame puts it back round its centre.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public Transform? myTransform;
    public Vector3 initPos;
    public float bigRadius = 3f;
    public float bigSpeed = 0.5f;
    public float smallRadius = 0.5f;
    public float smallSpeed = 2f;
    public Noise? noiseBigX;
    public Noise? noiseBigY;
    public Noise? noiseSmallX;
    public Noise? noiseSmallY;

    protected override void Start()
    {
        myTransform = Transform;
        initPos = Transform.Position;
        noiseBigX = new Noise(bigSpeed, Random, Time);
        noiseBigY = new Noise(bigSpeed, Random, Time);
        noiseSmallX = new Noise(smallSpeed, Random, Time);
        noiseSmallY = new Noise(smallSpeed, Random, Time);
    }

    protected override void Update()
    {
        if (myTransform == null || noiseBigX == null || noiseBigY == null || noiseSmallX == null || noiseSmallY == null)
            return;
        var bx = noiseBigX.Next();
        var sx = noiseSmallX.Next();
        var by = noiseBigY.Next();
        var sy = noiseSmallY.Next();
        myTransform.Position = initPos + new Vector3(bx * bigRadius + sx * smallRadius, by * bigRadius + sy * smallRadius, 0f);
    }
}
