using Rickshaw.Platform;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// Works the driving screen's controls through virtual presses of the user interface, each
/// control with a pointer of its own: an arrow is held while the steering amount has to grow
/// toward the wanted one, the race button while the foot is down, and the gear toggle and the
/// reset button are clicked (pressed one frame, let go the next). A control that is hidden
/// (the drive controls during a pickup scene) is let go, so it is pressed afresh when it shows.
/// </summary>
public sealed class AutopilotHands(Runtime runtime, DrivingControls controls)
{
    // Virtual pointer ids well away from the mouse (0) and touches (small numbers).
    const int LeftPointer = 9001;
    const int RightPointer = 9002;
    const int RacePointer = 9003;
    const int GearPointer = 9004;
    const int ResetPointer = 9005;
    const int HandbrakePointer = 9006;
    const int SwitchPointer = 9007;
    const int PanelPointer = 9008;

    /// <summary>Steering amounts this close to the wanted one are left alone.</summary>
    const float SteeringDeadband = 0.04f;

    /// <summary>Frames to wait after a gear or layout click before another, so the first one shows.</summary>
    const int SettleFrames = 3;

    readonly Held left = new(LeftPointer);
    readonly Held right = new(RightPointer);
    readonly Held race = new(RacePointer);
    readonly Held handbrake = new(HandbrakePointer);
    readonly Held gearClick = new(GearPointer);
    readonly Held resetClick = new(ResetPointer);
    readonly Held switchClick = new(SwitchPointer);
    readonly Held panelClick = new(PanelPointer);
    int settle;
    bool countedForward = true;

    public DrivingControls Controls => controls;

    /// <summary>Whether the forward gear is in, as the indicator shows it (or as counted).</summary>
    public bool ForwardGear => controls.ForwardIndicator?.ActiveSelf ?? countedForward;

    /// <summary>Whether the race button can be pressed at all now.</summary>
    public bool CanDrive => controls.Race is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>Moves the steering amount (right positive, −1..1) toward <paramref name="wanted"/>.</summary>
    public void Steer(float wanted, float current)
    {
        if (!ArrowsShown())
            return;
        if (wanted > current + SteeringDeadband)
        {
            Let(left, controls.LeftArrow, false);
            Let(right, controls.RightArrow, true);
        }
        else if (wanted < current - SteeringDeadband)
        {
            Let(right, controls.RightArrow, false);
            Let(left, controls.LeftArrow, true);
        }
        else
        {
            // Near the wanted amount: keep pressing the arrow that holds a full lock, let the rest ease.
            Let(right, controls.RightArrow, wanted >= 1f - SteeringDeadband);
            Let(left, controls.LeftArrow, wanted <= -1f + SteeringDeadband);
        }
    }

    /// <summary>Puts the foot as asked, clicking the gear toggle first when the gear is the wrong way.</summary>
    public void Foot(Pedal pedal, bool holdHandbrake)
    {
        Let(handbrake, controls.Handbrake, holdHandbrake);
        if (pedal == Pedal.Coast)
        {
            Let(race, controls.Race, false);
            return;
        }
        var wantForward = pedal == Pedal.Drive;
        if (ForwardGear != wantForward)
        {
            // The race button is let go while the gear changes, so no frame drives the wrong way.
            Let(race, controls.Race, false);
            ClickGear();
            return;
        }
        Let(race, controls.Race, true);
    }

    /// <summary>Clicks the reset button (it stands a slow vehicle up).</summary>
    public void ClickReset() => Click(resetClick, controls.Reset);

    /// <summary>Clicks the first shown of the result panels' buttons that go on playing: next level, else retry.</summary>
    public bool ClickPlayOn()
    {
        if (Click(panelClick, controls.NextLevel))
            return true;
        foreach (var retry in controls.Retry)
        {
            if (Click(panelClick, retry))
                return true;
        }
        return false;
    }

    /// <summary>Runs first in every frame: finishes the clicks begun in the frame before and lets go of hidden controls.</summary>
    public void BeginFrame()
    {
        FinishClick(gearClick);
        FinishClick(resetClick);
        FinishClick(switchClick);
        FinishClick(panelClick);
        if (settle > 0)
            settle--;
        DropHidden(left, controls.LeftArrow);
        DropHidden(right, controls.RightArrow);
        DropHidden(race, controls.Race);
        DropHidden(handbrake, controls.Handbrake);
    }

    /// <summary>Lets every control go.</summary>
    public void LetGo()
    {
        Let(left, controls.LeftArrow, false);
        Let(right, controls.RightArrow, false);
        Let(race, controls.Race, false);
        Let(handbrake, controls.Handbrake, false);
    }

    /// <summary>Whether the arrows can be pressed; while they are hidden it clicks the layout switch until they show.</summary>
    bool ArrowsShown()
    {
        if (controls.LeftArrow is not { IsDestroyed: false } arrow || arrow.ActiveInHierarchy)
            return true;
        if (settle == 0 && Click(switchClick, controls.ControlSwitch))
            settle = SettleFrames;
        return false;
    }

    void ClickGear()
    {
        if (settle > 0 || gearClick.Down || controls.GearToggle == null)
            return;
        if (Click(gearClick, controls.GearToggle))
        {
            countedForward = !countedForward;
            settle = SettleFrames;
        }
    }

    bool Click(Held pointer, SceneObject? button)
    {
        if (pointer.Down || button is not { ActiveInHierarchy: true, IsDestroyed: false })
            return false;
        runtime.Ui.PressVirtual(button, pointer.Id);
        pointer.Down = true;
        return true;
    }

    void FinishClick(Held pointer)
    {
        if (!pointer.Down)
            return;
        runtime.Ui.ReleaseVirtual(pointer.Id);
        pointer.Down = false;
    }

    void Let(Held pointer, SceneObject? control, bool down)
    {
        if (down == pointer.Down)
            return;
        if (!down)
        {
            runtime.Ui.ReleaseVirtual(pointer.Id);
            pointer.Down = false;
            return;
        }
        if (control is not { ActiveInHierarchy: true, IsDestroyed: false })
            return;
        runtime.Ui.PressVirtual(control, pointer.Id);
        pointer.Down = true;
    }

    void DropHidden(Held pointer, SceneObject? control)
    {
        if (pointer.Down && control is not { ActiveInHierarchy: true, IsDestroyed: false })
        {
            runtime.Ui.ReleaseVirtual(pointer.Id);
            pointer.Down = false;
        }
    }

    sealed class Held(int id)
    {
        public int Id { get; } = id;

        public bool Down { get; set; }
    }
}
