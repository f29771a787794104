/*
 * Turns a clip's keys into a value at a given time and hands it to a setter that writes it on the
 * target object. The animator finds the target from Path and calls Apply with the clip time. The
 * track keeps no playback state, so animators sharing a clip can share it.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Animation;

/// <summary>A keyed float curve driving one property of one object below the animator (found by path).</summary>
internal sealed class AnimationTrack
{
    private readonly Keyframe[] keys;
    private readonly Action<SceneObject, float> setter;

    public AnimationTrack(string path, Action<SceneObject, float> setter, Keyframe[] keys)
    {
        Path = path;
        this.setter = setter;
        // Evaluate needs ascending times. The sort is stable, so keys with equal times keep the
        // order they were given in.
        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    /// <summary>Slash-separated child path from the animator's object; empty for the object itself.</summary>
    public string Path { get; }

    public float LastKeyTime => keys.Length == 0 ? 0f : keys[^1].time;

    public void Apply(SceneObject target, float time)
    {
        if (keys.Length > 0)
        {
            setter(target, Evaluate(time));
        }
    }

    /// <summary>The curve's value at <paramref name="time"/>: held before the first and after the last key.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }
        // Finds the first key later than the time. Where later keys share a time, the last of them
        // wins from that moment on, which makes a sudden jump.
        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe next = keys[i];
            if (time < next.time)
            {
                Keyframe prev = keys[i - 1];
                if (prev.stepped)
                {
                    return prev.value;
                }
                float span = next.time - prev.time;
                // With keys 0 at 1 s and 10 at 3 s, time 1.5 gives t = 0.25 and the value 2.5.
                float t = span <= 0f ? 1f : (time - prev.time) / span;
                return MathHelper.Lerp(prev.value, next.value, t);
            }
        }
        return keys[^1].value;
    }

    /// <summary>
    /// Single-axis setters read the current vector and replace one component, so tracks for X and Y
    /// can run together. Active switches at 0.5, halfway through a blend from 0 to 1.
    /// </summary>
    public static Action<SceneObject, float> SetterFor(TrackProperty property) => property switch
    {
        TrackProperty.LocalPositionX => static (o, v) => o.transform.localPosition = o.transform.localPosition with { X = v },
        TrackProperty.LocalPositionY => static (o, v) => o.transform.localPosition = o.transform.localPosition with { Y = v },
        TrackProperty.LocalRotation => static (o, v) => o.transform.localRotation = v,
        TrackProperty.LocalScaleX => static (o, v) => o.transform.localScale = o.transform.localScale with { X = v },
        TrackProperty.LocalScaleY => static (o, v) => o.transform.localScale = o.transform.localScale with { Y = v },
        TrackProperty.LocalScale => static (o, v) => o.transform.localScale = new Vector3(v, v, o.transform.localScale.Z),
        TrackProperty.Active => static (o, v) => o.SetActive(v >= 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, null),
    };
}
