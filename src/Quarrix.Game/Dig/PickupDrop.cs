using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using System.Collections;

namespace Corvanta.Dig;

/// <summary>
/// What coal and minerals share: a pooled drop with a picture and a body; once touched it is
/// collected exactly once and plays its own collect animation (<see cref="Jump"/>), which ends by
/// giving the drop back to its pool.
/// </summary>
public abstract class PickupDrop : Component, IPooledDrop
{
    /// <summary>Gravity scale of a fresh drop.</summary>
    public const float DropGravity = 2f;

    private SpriteRenderer? picture;

    /// <summary>Sprite name of the drop's kind.</summary>
    public string sprite = "";

    public DropBody? rbody2D;

    /// <summary>Collected; a second collect is ignored.</summary>
    public bool willDestroy;

    /// <summary>0 (transparent) to 1; the collect animation fades it out.</summary>
    public float alpha = 1f;

    /// <summary>Rotation of the picture in degrees (the collect animation turns it).</summary>
    public float spin;

    /// <summary>Makes a drop object of type <typeparamref name="T"/> tagged <paramref name="tag"/>: its picture, sparkle and body.</summary>
    protected static T Create<T>(string name, string tag) where T : PickupDrop, new()
    {
        var obj = new SceneObject(name) { tag = tag };
        SpriteRenderer picture = obj.CreateChild("sprite").AddComponent<SpriteRenderer>();
        picture.sortingOrder = DropSparkle.DropOrder;
        obj.CreateChild("blink").AddComponent<DropSparkle>();
        obj.AddComponent<DropBody>();
        return obj.AddComponent<T>();
    }

    protected override void Awake() => rbody2D = GetComponent<DropBody>();

    /// <summary>Readies a fresh drop drawn as <paramref name="spriteName"/>.</summary>
    protected void ResetDrop(string spriteName)
    {
        sprite = spriteName;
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
        rbody2D!.StopFlight();
        rbody2D.gravityScale = 0f;
        rbody2D.MakeStatic();
        rbody2D.colliderEnabled = false;
        StartCoroutine(Jump());
    }

    /// <summary>The drop's collect animation; it ends with <see cref="ReturnToPool"/>.</summary>
    public abstract IEnumerator Jump();

    public abstract void ReturnToPool();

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

    protected static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
}
