namespace Fenmoorkin.Engine;

/// <summary>A collider overlapping a trigger: the registration it entered with, the step it was last seen on and whether its enter went out.</summary>
internal struct TriggerContact
{
    public Collider Other;
    public long OtherOrder;
    public int Step;
    public bool Delivered;
}
