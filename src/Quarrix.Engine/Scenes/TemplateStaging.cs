namespace Quarrix.Engine.Scenes;

/// <summary>
/// While a template builds, new root objects are created under an inactive holder, so their
/// components do not wake until the finished instance is placed. Templates may build templates.
/// </summary>
internal static class TemplateStaging
{
    private static readonly Stack<SceneObject> Holders = new();

    /// <summary>The holder new root objects go under, or null when no template is building.</summary>
    public static SceneObject? Current => Holders.Count > 0 ? Holders.Peek() : null;

    public static SceneObject Begin()
    {
        var holder = new SceneObject("(building template)");
        holder.SetActive(false);
        Holders.Push(holder);
        return holder;
    }

    public static void End(SceneObject holder)
    {
        if (Holders.Count > 0 && Holders.Peek() == holder)
        {
            Holders.Pop();
        }
    }

    public static void Clear() => Holders.Clear();
}
