using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Physics;

/// <summary>
/// Compares the pairs touching after each physics step with those of the step before and tells
/// both objects: enter for a new pair, stay for a lasting one, exit for one that ended (also when
/// a collider was switched off or destroyed). Every component of the collider's object, and of
/// its body's object when that is another, is told; each pair enters and exits once.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<ContactPair> current = [];
    private readonly HashSet<(int, int)> currentKeys = [];
    private List<ContactPair> previous = [];
    private HashSet<(int, int)> previousKeys = [];
    private List<ContactPair> nextPrevious = [];
    private HashSet<(int, int)> nextPreviousKeys = [];
    private readonly List<Component> receivers = [];
    private readonly List<ContactPair> endedEarly = [];

    /// <summary>Records one touching pair found in this step (repeats are ignored).</summary>
    public void Add(Collider2D x, Collider2D y)
    {
        if (x == y)
        {
            return;
        }
        ContactPair pair = ContactPair.Of(x, y);
        if (currentKeys.Add(pair.Key))
        {
            current.Add(pair);
        }
    }

    /// <summary>
    /// A collider left the simulation: its contacts end now and are reported as exits in the next
    /// step, so switching it off and on again within a frame reports exit and then enter.
    /// </summary>
    public void Forget(Collider2D c)
    {
        for (int i = previous.Count - 1; i >= 0; i--)
        {
            ContactPair pair = previous[i];
            if (pair.A == c || pair.B == c)
            {
                previous.RemoveAt(i);
                previousKeys.Remove(pair.Key);
                endedEarly.Add(pair);
            }
        }
    }

    public bool AreTouching(Collider2D x, Collider2D y)
        => previousKeys.Contains(x.Id < y.Id ? (x.Id, y.Id) : (y.Id, x.Id));

    /// <summary>Sends this step's enter, stay and exit calls, then makes this step's pairs the previous ones.</summary>
    public void Deliver()
    {
        // Work from copies: handlers may switch colliders off, which must only show next step.
        nextPrevious.Clear();
        nextPreviousKeys.Clear();
        nextPrevious.AddRange(current);
        foreach ((int, int) key in currentKeys)
        {
            nextPreviousKeys.Add(key);
        }
        current.Clear();
        currentKeys.Clear();

        foreach (ContactPair pair in endedEarly)
        {
            Tell(pair, ContactKind.Exit);
        }
        endedEarly.Clear();
        foreach (ContactPair pair in nextPrevious)
        {
            bool lasting = previousKeys.Contains(pair.Key);
            Tell(pair, lasting ? ContactKind.Stay : ContactKind.Enter);
        }
        foreach (ContactPair pair in previous)
        {
            if (!nextPreviousKeys.Contains(pair.Key))
            {
                Tell(pair, ContactKind.Exit);
            }
        }

        (previous, nextPrevious) = (nextPrevious, previous);
        (previousKeys, nextPreviousKeys) = (nextPreviousKeys, previousKeys);
    }

    public void Clear()
    {
        endedEarly.Clear();
        current.Clear();
        currentKeys.Clear();
        previous.Clear();
        previousKeys.Clear();
    }

    private void Tell(ContactPair pair, ContactKind kind)
    {
        TellSide(pair.A, pair.B, kind, pair.Trigger);
        TellSide(pair.B, pair.A, kind, pair.Trigger);
    }

    private void TellSide(Collider2D self, Collider2D other, ContactKind kind, bool trigger)
    {
        if (self.IsDestroyed || !self.IsAttached)
        {
            return;
        }
        SceneObject own = self.gameObject;
        TellObject(own, other, kind, trigger);
        Rigidbody2D? body = self.Attached;
        if (body is { IsDestroyed: false, IsAttached: true } && body.gameObject != own)
        {
            TellObject(body.gameObject, other, kind, trigger);
        }
    }

    private void TellObject(SceneObject obj, Collider2D other, ContactKind kind, bool trigger)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        receivers.Clear();
        receivers.AddRange(obj.Components);
        foreach (Component c in receivers)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            try
            {
                Call(c, other, kind, trigger);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"{c.GetType().Name} on '{obj.name}' failed in a {kind} contact: {e}");
            }
        }
        receivers.Clear();
    }

    private static void Call(Component c, Collider2D other, ContactKind kind, bool trigger)
    {
        switch (kind, trigger)
        {
            case (ContactKind.Enter, true):
                c.OnTriggerEnter2D(other);
                break;
            case (ContactKind.Stay, true):
                c.OnTriggerStay2D(other);
                break;
            case (ContactKind.Exit, true):
                c.OnTriggerExit2D(other);
                break;
            case (ContactKind.Enter, false):
                c.OnCollisionEnter2D(other);
                break;
            case (ContactKind.Stay, false):
                c.OnCollisionStay2D(other);
                break;
            case (ContactKind.Exit, false):
                c.OnCollisionExit2D(other);
                break;
        }
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }
}
