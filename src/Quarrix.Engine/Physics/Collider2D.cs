using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Physics;

/// <summary>
/// Base of the 2D colliders: a shape on its object's layer, solid or a trigger. Contacts are
/// reported to every component of both objects.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts but does not push anything.</summary>
    public bool isTrigger { get; set; }
}
