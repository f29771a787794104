using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;

namespace Corvanta.World;

/// <summary>
/// The visual templates of the world map, built by name: the cell, the decorations of decorated
/// cells, field flowers, the discovery balloons and the get-item sparkle. Each picture is the
/// sprite of the same name (see the art notes for their frames and pivots).
/// </summary>
public static class WorldMapTemplates
{
    /// <summary>The apple-tree discovery balloon (<c>balloonApple</c>).</summary>
    public const string BalloonApple = "ui_balloonApple";

    /// <summary>The mine discovery balloon (<c>balloonMine</c>).</summary>
    public const string BalloonMine = "ui_balloonMine";

    /// <summary>Where a decoration sits in its holder (its face centre then lies on the cell's).</summary>
    public static readonly Vector3 DecorationOffset = new(0f, 0.5f, 0f);

    /// <summary>Drawing orders above everything on the map: balloons and effects.</summary>
    public const int OverlayOrder = 400;

    /// <summary>A new cell (the <c>hivePrefebs</c> template): a flat sprite, a flower holder and a decoration holder.</summary>
    public static WorldHiveNode CreateCell(Transform parent, string name)
    {
        SceneObject cell = new SceneObject(name) { tag = WorldHiveNode.Tag };
        cell.transform.SetParent(parent);
        SpriteRenderer flat = cell.AddComponent<SpriteRenderer>();
        WorldHiveNode node = cell.AddComponent<WorldHiveNode>();
        node.spriteRenderer = flat;
        node.specialHiveRoot = cell.CreateChild("specialHiveRoot");
        node.flowerRoot = cell.CreateChild("flowerRoot");
        return node;
    }

    /// <summary>
    /// The decoration named <paramref name="name"/> under <paramref name="holder"/>: parts
    /// "GameObject/common00" (the picture, order k), "GameObject/obj" and
    /// "GameObject/eff_emptyRound" (order k + 1) and the stars "GameObject/Wstar01" (k + 2).
    /// </summary>
    public static WorldDecoration CreateDecoration(string name, Transform holder, int k)
    {
        var root = new SceneObject(name);
        root.transform.SetParent(holder);
        root.transform.localPosition = DecorationOffset;
        SceneObject body = root.CreateChild("GameObject");
        SceneObject common = body.CreateChild("common00");
        common.AddComponent<SpriteRenderer>().spriteName = name;
        SceneObject obj = body.CreateChild("obj");
        SceneObject ring = body.CreateChild("eff_emptyRound");
        ring.transform.localPosition = new Vector3(0f, -DecorationOffset.Y + WorldMapGeometry.FaceCenterHeight, 0f);
        SpriteRenderer ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.spriteName = "fx_explosionRing";
        ringSprite.color = new Color(255, 246, 200);
        ring.SetActive(false);
        SceneObject stars = body.CreateChild("Wstar01");
        stars.transform.localPosition = ring.transform.localPosition;
        for (int i = 0; i < 6; i++)
        {
            SceneObject star = stars.CreateChild("star" + i);
            star.AddComponent<SpriteRenderer>().spriteName = "fx_sparkle";
        }
        stars.SetActive(false);

        SetOrders(common, k);
        SetOrders(obj, k + 1);
        SetOrders(ring, k + 1);
        SetOrders(stars, k + 2);

        WorldDecoration decoration = root.AddComponent<WorldDecoration>();
        decoration.picture = common.transform;
        decoration.ring = ringSprite;
        decoration.stars = stars;
        return decoration;
    }

    /// <summary>The field flower <paramref name="name"/> (three blooms on the face) under <paramref name="holder"/>, at the cell's order.</summary>
    public static SceneObject CreateFieldFlower(string name, Transform holder, int k)
    {
        var flower = new SceneObject(name);
        flower.transform.SetParent(holder);
        SpriteRenderer sprite = flower.AddComponent<SpriteRenderer>();
        sprite.spriteName = name;
        sprite.sortingOrder = k;
        return flower;
    }

    /// <summary>A discovery balloon over the cell, bobbing gently.</summary>
    public static SceneObject CreateBalloon(string sprite, Transform holder, int k)
    {
        var balloon = new SceneObject(sprite);
        balloon.transform.SetParent(holder);
        // The tail tip (44 px below the picture's middle) points down onto the face.
        var rest = new Vector3(0.1f, WorldMapGeometry.FaceCenterHeight + 44f / 128f + 0.12f, 0f);
        balloon.transform.localPosition = rest;
        SpriteRenderer r = balloon.AddComponent<SpriteRenderer>();
        r.spriteName = sprite;
        r.sortingOrder = OverlayOrder + k;
        balloon.transform.TweenLocalMoveY(rest.Y + 0.12f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return balloon;
    }

    /// <summary>The get-item effect (<c>getItemEffect</c>): a burst of sparkles at <paramref name="position"/> that clears itself once the sparkles have shrunk away.</summary>
    public static SceneObject CreateGetItemEffect(Vector3 position)
    {
        var effect = new SceneObject("getItemEffect");
        effect.transform.position = position + new Vector3(0f, WorldMapGeometry.FaceCenterHeight, 0f);
        AnimationEndDestroyer destroyer = effect.AddComponent<AnimationEndDestroyer>();
        Sequence burst = Tween.NewSequence().SetLink(effect);
        const int count = 10;
        for (int i = 0; i < count; i++)
        {
            SceneObject spark = effect.CreateChild("spark" + i);
            SpriteRenderer r = spark.AddComponent<SpriteRenderer>();
            r.spriteName = "fx_sparkle";
            r.sortingOrder = OverlayOrder + 100;
            float angle = MathHelper.TwoPi * i / count;
            float reach = i % 2 == 0 ? 0.9f : 0.6f;
            spark.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
            burst.Insert(0f, spark.transform.TweenLocalMove(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.8f + 0.2f, 0f), 0.7f).SetEase(Ease.OutCubic));
            burst.Insert(0f, spark.transform.TweenScale(0f, 0.8f).SetEase(Ease.InQuad));
        }
        burst.OnComplete(destroyer.Destroy);
        return effect;
    }

    private static void SetOrders(SceneObject part, int order)
    {
        foreach (Renderer r in part.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.sortingOrder = order;
        }
    }
}
