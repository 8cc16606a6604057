namespace Rickshaw.Game.Controls;

/// <summary>Which pointer axes turn a free-look camera.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
