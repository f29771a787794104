using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>
/// Holds the templates and pictures the game creates its effects, drops and panels from; the game
/// assigns them when it builds this object, and the builder names it in the scene registry. It lives across scenes.
/// </summary>
public sealed class PrefebsController : Component
{
    public SceneTemplate? coal;
    public SceneTemplate? mineral;
    public SceneTemplate? oreSilver;
    public SceneTemplate? flower;
    public SceneTemplate? balloonMine;
    public SceneTemplate? balloonApple;
    public Sprite?[] mineSprites = [];
    public SceneTemplate? shovel;
    public SceneTemplate? hiveBombEffect;
    public SceneTemplate? thorBombEffect;
    public SceneTemplate? getItemEffect;
    public SceneTemplate? diamondEffect;
    public SceneTemplate? flotingCoin;
    public SceneTemplate? flotingApple;
    public SceneTemplate? flotingDiamond;
    public Sprite? coinSprite;
    public Sprite? diamondSprite;
    public Sprite? adSprite;
    public SceneTemplate? beanBomb;
    public SceneTemplate? informTextObject;
    public SceneTemplate? hillingEffect;
    public SceneTemplate? tresureBox;
    public SceneTemplate? newEpisodeObject;
    public SceneTemplate? ratePanel;
    public SceneTemplate? miningBonusText;
    public Sprite? clickMarkSprite;
    public SceneTemplate? gameInstructionPanel;
    public SceneTemplate? alertView;

    protected override void Start() => gameObject.DontDestroyOnLoad();
}
