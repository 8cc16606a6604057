using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// A photo spot's camera: the first time it comes on it takes the photo 0.2 s of game time later
/// (a flash and the shutter sound); while on it keeps looking at the vehicle that entered the spot.
/// </summary>
public sealed class photoCameraHandle : Behaviour
{
    public Transform? playertrans;
    public SceneObject flash = null!;
    public SceneObject gameplay = null!;

    protected override void Start() => Invoke(nameof(Captured), 0.2f);

    protected override void Update()
    {
        if (playertrans != null)
            Transform.LookAt(playertrans.Position, Vector3.UnitY);
    }

    public void Captured()
    {
        flash.SetActive(true);
        gameplay.SendMessage("TuKhichMeriPhoto");
        Log.Info("captured");
    }
}
