namespace Engine.Physics;

/// <summary>A shape that takes part in contacts.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
