using Quarrix.Engine.Resources;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// A sprite given directly or by name. A name is looked up in the sprite catalogue when the
/// sprite is first needed, and again until found, so atlases registered later still answer.
/// </summary>
internal struct SpriteReference
{
    private Sprite? current;
    private string? pendingName;

    public Sprite? Sprite
    {
        get
        {
            if (current == null && pendingName != null)
            {
                current = SpriteCatalog.GetSprite(pendingName);
                if (current != null)
                {
                    pendingName = null;
                }
            }
            return current;
        }
        set
        {
            current = value;
            pendingName = null;
        }
    }

    public string? Name
    {
        readonly get => current?.name ?? pendingName;
        set
        {
            current = null;
            pendingName = string.IsNullOrEmpty(value) ? null : value;
        }
    }
}
