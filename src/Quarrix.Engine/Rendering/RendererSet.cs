namespace Quarrix.Engine.Rendering;

/// <summary>
/// The enabled renderers of a runtime, in no order: the drawing pass sorts them when the set,
/// a sorting order or the shape of the hierarchy has changed, and otherwise keeps last frame's
/// order, so a frame does not walk the whole scene.
/// </summary>
internal sealed class RendererSet
{
    private readonly List<Renderer> members = [];

    /// <summary>Changes whenever a renderer joins or leaves.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Renderer> Members => members;

    public void Set(Renderer r, bool member)
    {
        if (member == r.SetIndex >= 0)
        {
            return;
        }
        Version++;
        if (member)
        {
            r.SetIndex = members.Count;
            members.Add(r);
            return;
        }
        int at = r.SetIndex;
        Renderer last = members[^1];
        members[at] = last;
        last.SetIndex = at;
        members.RemoveAt(members.Count - 1);
        r.SetIndex = -1;
    }

    public void Clear()
    {
        foreach (Renderer r in members)
        {
            r.SetIndex = -1;
        }
        members.Clear();
        Version++;
    }
}
