using System.Collections;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>
/// A pooled mineral dropped by a block that had one buried: it pops out like coal, and when
/// collected rises higher, rocks from side to side for a while and fades back into the pool.
/// </summary>
public sealed class Mineral : Component, IPooledDrop
{
    public const string Tag = "Mineral";

    private static readonly DropPool<Mineral> pool = new(Create);

    public int mineralCode;

    /// <summary>Sprite name of the mineral.</summary>
    public string sprite = "";

    public DropBody? rbody2D;

    /// <summary>Collected; a second collect is ignored.</summary>
    public bool willDestroy;

    /// <summary>0 (transparent) to 1.</summary>
    public float alpha = 1f;

    /// <summary>Rotation of the picture in degrees.</summary>
    public float spin;

    /// <summary>Takes a mineral from the pool at <paramref name="position"/>.</summary>
    public static Mineral Spawn(Vector3 position) => pool.Take(position);

    private static Mineral Create()
    {
        var obj = new SceneObject("mineral") { tag = Tag };
        SpriteRenderer picture = obj.CreateChild("sprite").AddComponent<SpriteRenderer>();
        picture.sortingOrder = DropSparkle.DropOrder;
        obj.CreateChild("blink").AddComponent<DropSparkle>();
        obj.AddComponent<DropBody>();
        return obj.AddComponent<Mineral>();
    }

    private SpriteRenderer? picture;

    /// <summary>Shows the drop's picture as its set-up and collect animation leave it.</summary>
    protected override void LateUpdate()
    {
        picture ??= transform.Find("sprite")?.gameObject.GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            picture.spriteName = sprite;
            picture.alpha = alpha;
            picture.transform.localRotation = spin;
        }
    }

    protected override void Awake()
    {
        rbody2D = GetComponent<DropBody>();
        rbody2D!.touched = hero => hero.Touch(gameObject);
    }

    /// <summary>Sets up a fresh drop of mineral <paramref name="code"/> drawn as <paramref name="spriteName"/>.</summary>
    public void SetMineralCode(int code, string spriteName)
    {
        mineralCode = code;
        sprite = spriteName;
        willDestroy = false;
        alpha = 1f;
        spin = 0f;
        rbody2D!.ResetBody(Coal.DropGravity);
    }

    /// <summary>The collect animation; once per drop.</summary>
    public void PlayGetItemAnimation()
    {
        if (willDestroy)
        {
            return;
        }
        willDestroy = true;
        rbody2D!.ResetBody(0f);
        rbody2D.isStatic = true;
        rbody2D.colliderEnabled = false;
        StartCoroutine(Jump());
    }

    /// <summary>Up 2.5 units in 0.5 s, then rocking between −40° and 40°; after 2 s a fade and back to the pool.</summary>
    public IEnumerator Jump()
    {
        Vector3 start = transform.position;
        double began = Clock.Time;
        while (true)
        {
            float t = (float)(Clock.Time - began);
            float rise = t < 0.5f ? 1f - (1f - t / 0.5f) * (1f - t / 0.5f) : 1f;
            transform.position = start + new Vector3(0f, 2.5f * rise, 0f);
            float leg = t < 0.5f ? 0f : ((t - 0.5f) % 0.6f) / 0.3f;
            spin = t < 0.5f ? 0f : -40f + 80f * (leg <= 1f ? leg : 2f - leg);
            alpha = t < 2f ? 1f : Math.Max(0f, 1f - (t - 2f) / 0.5f);
            if (t >= 2.5f)
            {
                break;
            }
            yield return null;
        }
        alpha = 1f;
        ReturnToPool();
    }

    public void ReturnToPool() => pool.Give(this);
}
