namespace Quarrix.Engine.Physics;

/// <summary>Two colliders touching, the one with the lower id first; a trigger pair when either is a trigger.</summary>
internal readonly record struct ContactPair(Collider2D A, Collider2D B, bool Trigger)
{
    public static ContactPair Of(Collider2D x, Collider2D y)
        => x.Id < y.Id ? new ContactPair(x, y, x.isTrigger || y.isTrigger) : new ContactPair(y, x, x.isTrigger || y.isTrigger);

    public (int, int) Key => (A.Id, B.Id);
}
