using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>While active, answers the engine's requests for sprite atlases that are not loaded yet, from the resource package.</summary>
public sealed class SpriteAtlasLateBinding : Component
{
    protected override void OnEnable() => SpriteCatalog.AtlasRequested = RequestAtlas;

    protected override void OnDisable()
    {
        if (SpriteCatalog.AtlasRequested == RequestAtlas)
        {
            SpriteCatalog.AtlasRequested = null;
        }
    }

    private SpriteAtlas? RequestAtlas(string atlasName)
    {
        Log.Info("sprite late binding --->" + atlasName);
        return AssetBundleCenter.Instance.LoadAsset<SpriteAtlas>(atlasName);
    }
}
