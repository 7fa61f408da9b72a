namespace Engine.Physics;

/// <summary>
/// Hands contact and trigger news to the behaviours on each collider's object and on its rigid body's object.
/// News of a step is queued and delivered after the step, so callbacks may destroy or move things freely.
/// </summary>
internal sealed class ContactEvents
{
    private readonly List<(ContactPair pair, ContactPhase phase)> queue = new();
    private readonly Stack<List<Behaviour>> spareLists = new();

    public void Queue(ContactPair pair, ContactPhase phase) => queue.Add((pair, phase));

    public void Flush()
    {
        // Callbacks may add news (a removal sends its exits at once); those go out in this same pass.
        for (int i = 0; i < queue.Count; i++)
        {
            var (pair, phase) = queue[i];
            if (pair.Removed && phase != ContactPhase.Exit) continue;
            if (phase == ContactPhase.Stay && Unheard(pair)) continue;
            Send(pair, phase);
        }
        queue.Clear();
    }

    public void Send(ContactPair pair, ContactPhase phase)
    {
        SendTo(pair.A, pair.B, pair.ForA, phase);
        SendTo(pair.B, pair.A, pair.ForB, phase);
    }

    /// <summary>
    /// Whether neither side of the pair has anybody listening for its stays. Most pairs (a prop resting on the
    /// pavement) stay in touch every step with nobody to tell, so the answer is kept until a behaviour comes or goes
    /// anywhere, or a collider changes body.
    /// </summary>
    private static bool Unheard(ContactPair pair)
    {
        long version = GameObject.ComponentsClock + PhysicsWorld.HostChanges;
        if (pair.UnheardStaysAt == version) return true;
        var kind = Kind(pair.IsTrigger, ContactPhase.Stay);
        if (Listens(pair.A, kind) || Listens(pair.B, kind)) return false;
        pair.UnheardStaysAt = version;
        return true;
    }

    /// <summary>Whether a behaviour on the collider's object, or on its rigid body's, takes this kind of news.</summary>
    private static bool Listens(Collider self, Lifecycle.Callbacks kind)
    {
        var rb = self.AttachedRigidbody;
        var bodyObject = rb != null && rb.GameObject != self.GameObject ? rb.GameObject : null;
        return (self.GameObject.CreatedCallbacks & kind) != 0 || (bodyObject != null && (bodyObject.CreatedCallbacks & kind) != 0);
    }

    private void SendTo(Collider self, Collider other, Collision? collision, ContactPhase phase)
    {
        if (self.IsDestroyed && phase != ContactPhase.Exit) return;
        var kind = Kind(collision is null, phase);
        // Most colliders (the ground, walls, way points) have nobody to tell, and most listeners only want to hear what
        // enters.
        if (!Listens(self, kind)) return;
        var rb = self.AttachedRigidbody;
        var bodyObject = rb != null && rb.GameObject != self.GameObject ? rb.GameObject : null;
        var receivers = spareLists.Count > 0 ? spareLists.Pop() : new List<Behaviour>(8);
        Collect(self.GameObject, receivers, kind);
        if (bodyObject != null) Collect(bodyObject, receivers, kind);
        foreach (var b in receivers)
        {
            if (b.IsDestroyed) continue;
            try
            {
                if (collision is null)
                {
                    switch (phase)
                    {
                        case ContactPhase.Enter: b.OnTriggerEnter(other); break;
                        case ContactPhase.Stay: b.OnTriggerStay(other); break;
                        default: b.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (phase)
                    {
                        case ContactPhase.Enter: b.OnCollisionEnter(collision); break;
                        case ContactPhase.Stay: b.OnCollisionStay(collision); break;
                        default: b.OnCollisionExit(collision); break;
                    }
                }
            }
            catch (Exception e) { Log.Exception(e, b); }
        }
        receivers.Clear();
        spareLists.Push(receivers);
    }

    private static Lifecycle.Callbacks Kind(bool trigger, ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => trigger ? Lifecycle.Callbacks.TriggerEnter : Lifecycle.Callbacks.CollisionEnter,
        ContactPhase.Stay => trigger ? Lifecycle.Callbacks.TriggerStay : Lifecycle.Callbacks.CollisionStay,
        _ => trigger ? Lifecycle.Callbacks.TriggerExit : Lifecycle.Callbacks.CollisionExit,
    };

    /// <summary>
    /// Every behaviour that has been created on the object, enabled or not, and takes this kind of news: a disabled
    /// behaviour still hears of contacts, so it can switch itself on in response. One that does not override the
    /// callback of this phase would hear nothing, so it is not called.
    /// </summary>
    private static void Collect(GameObject go, List<Behaviour> into, Lifecycle.Callbacks kind)
    {
        foreach (var b in go.ContactListeners)
            if ((b.Overrides & kind) != 0) into.Add(b);
    }
}
