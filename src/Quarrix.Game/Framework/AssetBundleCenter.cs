using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>
/// Opens the game's resource package, the packaged <c>Content</c> folder, and loads resources from
/// it by name each time they are asked for: text resources (tables, maps, the default
/// configuration), sprites from the rasterized atlases and templates.
/// </summary>
public sealed class AssetBundleCenter : Singleton<AssetBundleCenter>
{
    /// <summary>The name the package is known by.</summary>
    public const string PackageName = "assetbundle_ver1";

    /// <summary>The opened package; null when the content folder is missing.</summary>
    public ResourcePackage? assetBundle { get; private set; }

    protected override void Initialize()
    {
        if (assetBundle != null)
        {
            return;
        }
        string root = ContentFiles.RootDirectory;
        if (!Directory.Exists(root))
        {
            Log.Error($"resource package '{PackageName}' not found: no folder {root}");
            return;
        }
        assetBundle = new ResourcePackage(PackageName, root);
    }

    /// <summary>The resource of type <typeparamref name="T"/> named <paramref name="name"/>, or null when the package has none.</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (assetBundle == null || string.IsNullOrEmpty(name))
        {
            return null;
        }
        object? found = typeof(T) switch
        {
            var t when t == typeof(string) => ContentFiles.GetTextAsset(name),
            var t when t == typeof(Sprite) => SpriteCatalog.GetSprite(name),
            var t when t == typeof(SceneTemplate) => EngineRuntime.HasCurrent ? EngineRuntime.Current.Templates.Get(name) : null,
            _ => null,
        };
        return found as T;
    }
}
