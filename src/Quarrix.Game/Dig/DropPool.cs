using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// A pool of one kind of drop object: taking one reuses an object given back earlier (destroyed
/// ones, from a scene that has gone, are skipped), or builds a new one.
/// </summary>
public sealed class DropPool<T> where T : Component
{
    private readonly Stack<T> idle = new();
    private readonly Func<T> create;

    public DropPool(Func<T> create) => this.create = create;

    /// <summary>Objects made so far that are still alive (for tests and diagnostics).</summary>
    public int Created { get; private set; }

    /// <summary>An active object at <paramref name="position"/>.</summary>
    public T Take(Vector3 position)
    {
        T item;
        do
        {
            if (!idle.TryPop(out item!))
            {
                item = create();
                Created++;
                break;
            }
        }
        while (item.IsDestroyed);
        item.transform.position = position;
        item.gameObject.SetActive(true);
        return item;
    }

    /// <summary>Switches <paramref name="item"/> off and keeps it for the next <see cref="Take"/>.</summary>
    public void Give(T item)
    {
        if (item.IsDestroyed || !item.gameObject.activeSelf)
        {
            return;
        }
        item.gameObject.SetActive(false);
        idle.Push(item);
    }
}
