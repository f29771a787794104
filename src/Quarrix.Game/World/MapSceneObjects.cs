using Corvanta.Heroes;

namespace Corvanta.World;

/// <summary>The long-lived objects of a built map scene, for the shell to name in its registry.</summary>
public sealed record MapSceneObjects(
    Hero hero,
    MapHeroWalker mapHero,
    WorldMapLoader worldMapLoader,
    MainPanel mainPanel,
    WorldMapCamera mapCamera,
    UIController uiController);
