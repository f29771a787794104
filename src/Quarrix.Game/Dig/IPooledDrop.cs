namespace Corvanta.Dig;

/// <summary>A pickup (coal or mineral) that goes back to its pool when it leaves the view uncollected.</summary>
public interface IPooledDrop
{
    void ReturnToPool();
}
