namespace Rickshaw.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger reports overlaps instead of pushing back.</summary>
public abstract class Collider : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>A trigger volume: no contact response, enter and leave callbacks instead.</summary>
    public bool IsTrigger { get; set; }
}
