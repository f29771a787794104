using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>The ordered list of named visual templates the game picks by a name from its tables.</summary>
public sealed class CorvantaTemplatesCenter
{
    public List<SceneTemplate> templates { get; } = [];

    /// <summary>The first template whose name equals <paramref name="name"/> exactly; null when none does.</summary>
    public SceneTemplate? FindByKey(string? name)
    {
        if (name == null)
        {
            return null;
        }
        foreach (SceneTemplate template in templates)
        {
            if (string.Equals(template.name, name, StringComparison.Ordinal))
            {
                return template;
            }
        }
        return null;
    }
}
