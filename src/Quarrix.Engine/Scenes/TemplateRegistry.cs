using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Scenes;

/// <summary>The runtime's templates by name: the game registers its recipes once, code instantiates them by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, SceneTemplate> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public int Count => templates.Count;

    /// <summary>Adds or replaces the template named <paramref name="name"/>.</summary>
    public SceneTemplate Register(string name, Func<SceneObject> factory)
    {
        var template = new SceneTemplate(name, factory);
        templates[name] = template;
        return template;
    }

    public SceneTemplate Register(SceneTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.name] = template;
        return template;
    }

    public bool Contains(string name) => templates.ContainsKey(name);

    /// <summary>The template named <paramref name="name"/>, or null (a missing name is logged once).</summary>
    public SceneTemplate? Get(string? name)
    {
        if (name != null && templates.TryGetValue(name, out SceneTemplate? template))
        {
            return template;
        }
        if (reportedMissing.Add(name ?? string.Empty))
        {
            Log.Warn($"no template named '{name}'");
        }
        return null;
    }

    /// <summary>A new instance of the template named <paramref name="name"/> under <paramref name="parent"/>; null when there is no such template.</summary>
    public SceneObject? Instantiate(string name, Transform? parent = null) => Get(name)?.Instantiate(parent);

    public void Clear()
    {
        templates.Clear();
        reportedMissing.Clear();
    }
}
