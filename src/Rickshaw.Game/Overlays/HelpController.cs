/*
 * Switches five help panels off at start and again on request; nothing here switches one on, so
 * other code must do that after Start has run, or Start hides it again.
 */
using Rickshaw.Platform;

namespace Rickshaw.Game.Overlays;

/// <summary>The control help panels: hidden at the start, each closed by its own button.</summary>
public sealed class HelpController : Behaviour
{
    /// <summary>
    /// All five panels must be assigned before Start: null! only silences the compiler, and a null
    /// one throws there, leaving the later panels untouched.
    /// </summary>
    public SceneObject RaceHelp = null!;
    public SceneObject ExcavatorModeSwitchHelp = null!;
    public SceneObject ExGearBoxHelp = null!;
    public SceneObject TruckGearBoxHelp = null!;
    public SceneObject AboutDirtHelp = null!;

    protected override void Start()
    {
        RaceHelp.SetActive(false);
        ExcavatorModeSwitchHelp.SetActive(false);
        ExGearBoxHelp.SetActive(false);
        TruckGearBoxHelp.SetActive(false);
        AboutDirtHelp.SetActive(false);
    }

    /// <summary>
    /// Closes this panel alone and stores nothing about it.
    /// </summary>
    public void RaceButton() => RaceHelp.SetActive(false);

    public void ExcavatorModeSwitchButton() => ExcavatorModeSwitchHelp.SetActive(false);

    public void ExGearBoxButton() => ExGearBoxHelp.SetActive(false);

    public void TruckGearBoxButton() => TruckGearBoxHelp.SetActive(false);

    public void AboutDirtButton() => AboutDirtHelp.SetActive(false);

    public void FirstTimeShowObjectiveHelp()
    {
    }
}
