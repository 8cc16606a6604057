using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// The horn: the player's horn key (H and a pad's left shoulder button as the game ships) sounds
/// it from the vehicle, once per press, only from the vehicle being driven (the farm's parked
/// tractors keep quiet).
/// </summary>
public sealed class RickshawHorn : Behaviour
{
    public VehicleController? Vehicle;
    public AudioSource? Source;
    public AudioClip? Clip;

    public void Honk() => Source?.PlayOneShot(Clip);

    protected override void Update()
    {
        // A letter typed into a field is no honk.
        if (Runtime.Ui.FocusedInput == null && ControlBindings.Of(Runtime).Pressed(Runtime.Input, ControlAction.Horn) && Vehicle is null or { ControlsEnabled: true })
            Honk();
    }
}
