/*
 * Exercises the lookups of RuntimeSceneObjects (templates, sprites, text tables) and the lifetime
 * of that registry across a scene load and an application quit. xUnit constructs the class anew
 * for each test, so each one gets its own host, while the registry is reached through its static
 * Instance. The lookup tests for templates and sprites fill the registry or the SpriteCatalog
 * first and then ask by name. Dispose then clears the shared sprite and ends the host.
 */
using Corvanta.Framework;
using Corvanta.Shell;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class ResourceCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public void Dispose()
    {
        // The catalogue is static, so a coin left in it could still be found by a later test. This
        // also runs after tests that never added one.
        SpriteCatalog.Remove("ui01_iconCoin");
        host.Dispose();
    }

    /// <summary>
    /// The factory makes a new object whenever it is called, so objectName tells which of two
    /// templates with the same name was used.
    /// </summary>
    private static SceneTemplate Named(string name, string objectName) => new(name, () => new SceneObject(objectName));

    [Fact]
    public void GetPrefebs_with_a_name_held_twice_returns_the_earlier_template()
    {
        var center = new CorvantaTemplatesCenter();
        center.templates.Add(Named("pet_mole", "first"));
        center.templates.Add(Named("pet_dragon", "other"));
        center.templates.Add(Named("pet_mole", "second"));
        RuntimeSceneObjects.Instance.corvantaTemplatesCenter = center;

        // The list holds pet_mole at positions 0 and 2, and the search must yield position 0. Case
        // counts in the match, so Pet_Mole finds nothing.
        SceneTemplate found = RuntimeSceneObjects.GetPrefebs(CorvantaResourceType.PET_PREFEBS, "pet_mole")!;

        Assert.Same(center.templates[0], found);
        Assert.Equal("first", found.Instantiate()!.name);
        Assert.Null(RuntimeSceneObjects.GetPrefebs(CorvantaResourceType.PET_PREFEBS, "Pet_Mole"));
    }

    [Theory]
    [InlineData(CorvantaResourceType.COMMON_SPRITE)]
    [InlineData(CorvantaResourceType.COAL_SPRITE)]
    [InlineData(CorvantaResourceType.COSTUME_PREFEBS)]
    public void GetSprite_returns_the_same_picture_whatever_kind_is_passed(CorvantaResourceType kind)
    {
        var coin = new Sprite("ui01_iconCoin", new RenderTexture(8, 8), new Rectangle(0, 0, 8, 8), new Vector2(8f, 8f), new Vector2(0.5f, 0.5f), 100f);
        SpriteCatalog.Add(coin);
        Assert.Same(coin, RuntimeSceneObjects.GetSprite(kind, "ui01_iconCoin"));
        Assert.Null(RuntimeSceneObjects.GetSprite(kind, "no_such_sprite"));
    }

    [Fact]
    public void GetTextAsset_reads_a_packaged_table_by_name_and_refuses_paths()
    {
        string? table = RuntimeSceneObjects.GetTextAsset("hiveInfo");
        Assert.False(string.IsNullOrWhiteSpace(table));
        // A name that climbs out of its folder gives null rather than an exception.
        Assert.Null(RuntimeSceneObjects.GetTextAsset("../Quarrix.Game"));
        Assert.Equal(AssetBundleCenter.PackageName, AssetBundleCenter.Instance.assetBundle!.name);
    }

    [Fact]
    public void Scene_references_go_with_their_scene_while_the_templates_holder_stays()
    {
        host.Runtime.Scenes.Register(new SceneDefinition("Main", 1, _ => { }));
        var holder = new SceneObject("prefebs").AddComponent<PrefebsController>();
        host.Step(1);
        // The builder that makes the holder names it in the registry.
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        registry.prefebsController = holder;
        registry.ingamePanel = new SceneObject("hud").AddComponent<Corvanta.IngameUi.IngamePanel>();

        // The panel goes with the old scene, while the holder's object survives the load. The
        // checks wait for one step so that the load has had a frame to run.
        host.Runtime.Scenes.LoadScene("Main");
        host.Step(1);

        Assert.Same(registry, RuntimeSceneObjects.Instance);
        Assert.Null(registry.ingamePanel);
        Assert.Same(holder, registry.prefebsController);
        Assert.False(holder.IsDestroyed);
        Assert.False(registry.applicationIsQuitting);
    }

    [Fact]
    public void After_quitting_the_registry_is_an_empty_stand_in()
    {
        // Filled before the quit, so the null below shows that the templates are not carried past
        // it.
        RuntimeSceneObjects.Instance.corvantaTemplatesCenter = new CorvantaTemplatesCenter();
        host.Runtime.NotifyApplicationQuit();
        RuntimeSceneObjects late = RuntimeSceneObjects.Instance;
        Assert.True(late.applicationIsQuitting);
        Assert.Null(late.corvantaTemplatesCenter);
        Assert.False(late.IsAttached);
    }
}
