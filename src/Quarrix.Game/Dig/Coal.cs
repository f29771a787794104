using System.Collections;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>
/// A pooled lump of coal dropped by a dug block: it pops out, falls onto the blocks, and when the
/// hero (or a pickup companion) touches it, jumps up, spins, sinks and fades back into the pool.
/// </summary>
public sealed class Coal : Component, IPooledDrop
{
    public const string Tag = "Coal";

    /// <summary>Gravity scale of a fresh drop.</summary>
    public const float DropGravity = 2f;

    private static readonly DropPool<Coal> pool = new(Create);

    public int coalCode;

    /// <summary>Sprite name of the coal kind.</summary>
    public string sprite = "";

    public DropBody? rbody2D;

    /// <summary>Collected; a second collect is ignored.</summary>
    public bool willDestroy;

    /// <summary>0 (transparent) to 1; the collect animation fades it out.</summary>
    public float alpha = 1f;

    /// <summary>Rotation of the picture in degrees (the collect spin).</summary>
    public float spin;

    /// <summary>Takes a coal from the pool at <paramref name="position"/>.</summary>
    public static Coal Spawn(Vector3 position) => pool.Take(position);

    private static Coal Create()
    {
        var obj = new SceneObject("coal") { tag = Tag };
        SpriteRenderer picture = obj.CreateChild("sprite").AddComponent<SpriteRenderer>();
        picture.sortingOrder = DropSparkle.DropOrder;
        obj.CreateChild("blink").AddComponent<DropSparkle>();
        obj.AddComponent<DropBody>();
        return obj.AddComponent<Coal>();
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

    /// <summary>Sets up a fresh drop of coal kind <paramref name="info"/>.</summary>
    public void SetCoalInfo(CoalInfo info)
    {
        sprite = info.sprite;
        coalCode = info.code;
        willDestroy = false;
        alpha = 1f;
        spin = 0f;
        rbody2D!.ResetBody(DropGravity);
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

    /// <summary>Up 2 units in 0.5 s while spinning back and forth, down again, then a fade and back to the pool.</summary>
    public IEnumerator Jump()
    {
        Vector3 start = transform.position;
        double began = Clock.Time;
        while (true)
        {
            float t = (float)(Clock.Time - began);
            float rise = t < 0.5f ? Ease(t / 0.5f) : t < 1f ? 1f - Ease((t - 0.5f) / 0.5f) : 0f;
            transform.position = start + new Vector3(0f, 2f * rise, 0f);
            float leg = (t % 0.4f) / 0.2f;
            spin = t < 1f ? 360f * (leg <= 1f ? leg : 2f - leg) : 0f;
            alpha = t < 1f ? 1f : Math.Max(0f, 1f - (t - 1f) / 0.5f);
            if (t >= 1.5f)
            {
                break;
            }
            yield return null;
        }
        alpha = 1f;
        ReturnToPool();
    }

    private static float Ease(float x) => 1f - (1f - x) * (1f - x);

    public void ReturnToPool() => pool.Give(this);
}
