namespace Cupful.Platform;

/// <summary>Base of every collider; a trigger collider reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
