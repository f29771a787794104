using nkast.Aether.Physics2D.Dynamics;

namespace Quarrix.Engine.Physics;

/// <summary>
/// A static body of the physics world at the origin that carries the shapes of up to
/// <see cref="Capacity"/> colliders without a body of their own, placed in world coordinates. The
/// library's step visits every body, so static colliders share bodies instead of having one each:
/// a deep grid of cells then costs a step little more than a shallow one.
/// </summary>
internal sealed class StaticHost
{
    /// <summary>Colliders per host: few enough that removing one shape from its body stays cheap.</summary>
    public const int Capacity = 64;

    public StaticHost(Body body) => Body = body;

    public Body Body { get; }

    /// <summary>Colliders whose shapes it carries.</summary>
    public int Colliders { get; set; }

    /// <summary>True while it is among the hosts with room.</summary>
    public bool HasRoomListed { get; set; }
}
