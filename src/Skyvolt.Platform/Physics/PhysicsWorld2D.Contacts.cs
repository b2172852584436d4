namespace Skyvolt.Platform.Physics;

using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Skyvolt.Platform.Core;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

// Contact events: the physics library reports touches inside its step, with the world locked and
// its contact objects reused, and the impact velocity exists only at that moment. So the callbacks
// here only copy what the game needs into pooled pair records; delivery to components happens after
// the step, once per pair of colliders however many fixtures of theirs touch.
public sealed partial class PhysicsWorld2D
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _queue = new();
    private readonly Collision2D _collisionA = new();
    private readonly Collision2D _collisionB = new();

    /// <summary>Collider pairs that touch now (as of the last step or removal).</summary>
    public int TouchingPairCount
    {
        get
        {
            int n = 0;
            foreach (var p in _pairs.Values)
            {
                if (p.Count > 0)
                {
                    n++;
                }
            }

            return n;
        }
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId;
        int y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb)
        {
            return true;
        }

        long key = PairKey(ca, cb);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            // The older collider is side A and hears of the touch first: a fixed order for replays.
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            bool aFirst = ca.InstanceId < cb.InstanceId;
            pair.A = aFirst ? ca : cb;
            pair.B = aFirst ? cb : ca;
            pair.Key = key;
            _pairs.Add(key, pair);
        }

        bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        pair.Count++;
        if (pair.Count == 1 && (!pair.Reported || pair.ReportedTrigger != trigger))
        {
            pair.Trigger = trigger;
            CopyTouch(contact, pair, ReferenceEquals(pair.A, ca));
        }

        Enqueue(pair);
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb)
        {
            return;
        }

        if (!AetherWorld.IsLocked)
        {
            // A shape removed from under a resting body (a terrain cut) must let it fall.
            contact.FixtureA.Body.Awake = true;
            contact.FixtureB.Body.Awake = true;
        }

        if (_pairs.TryGetValue(PairKey(ca, cb), out var pair) && pair.Count > 0)
        {
            pair.Count--;
            Enqueue(pair);
        }
    }

    // Called for each contact of an island once the island is solved, before the library's
    // continuous pass. A kinematic body's dynamic stand-in is put back to its kinematic pose after the
    // step, so the continuous pass only moves it where it will not stay; resting inside ground (a
    // blast where the punch landed) every touching edge gave it a time-of-impact event again and
    // again up to the library's sub-step limit, 3 to 10 ms a step. Its contacts with static shapes
    // sit that pass out: the solve has used them, and the next step's contact update turns them back
    // on. Its contacts with kinematic bodies (switches) keep the pass: they are few, and which of
    // their touches last the step is decided there.
    private void OnPostSolve(Contact contact, ContactVelocityConstraint impulse)
    {
        if (contact.FixtureA.Body.Tag is Rigidbody2D { IsStandIn: true } a)
        {
            a.LeaveContinuousPass(StepCount);
        }

        if (contact.FixtureB.Body.Tag is Rigidbody2D { IsStandIn: true } b)
        {
            b.LeaveContinuousPass(StepCount);
        }
    }

    // Side A's view: normal from B toward A, A's velocity relative to B at the first point.
    private static void CopyTouch(Contact contact, ContactPair pair, bool fixtureAIsSideA)
    {
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        AVec2 normal;
        AVec2 p0;
        AVec2 p1 = default;
        int count = contact.Manifold.PointCount;
        if (count > 0)
        {
            contact.GetWorldManifold(out normal, out FixedArray2<AVec2> points);
            p0 = points[0];
            p1 = points[1];
        }
        else
        {
            normal = AVec2.Zero;
            p0 = (bodyA.WorldCenter + bodyB.WorldCenter) * 0.5f;
        }

        // The library's normal points from fixture A to fixture B.
        var rel = bodyA.GetLinearVelocityFromWorldPoint(p0) - bodyB.GetLinearVelocityFromWorldPoint(p0);
        float sign = fixtureAIsSideA ? 1f : -1f;
        pair.Normal = new Vector2(-normal.X, -normal.Y) * sign;
        pair.RelativeVelocity = rel.ToV() * sign;
        pair.PointCount = count;
        pair.Point0 = p0.ToV();
        pair.Point1 = p1.ToV();
    }

    private void Enqueue(ContactPair pair)
    {
        if (!pair.Queued)
        {
            pair.Queued = true;
            _queue.Add(pair);
        }
    }

    /// <summary>Delivers the enters and exits of the step; handlers may add, move and remove bodies.</summary>
    private void DeliverContacts()
    {
        int i = 0;
        try
        {
            // Handlers that remove shapes add exits to the queue; those go out in this same pass.
            for (; i < _queue.Count; i++)
            {
                var pair = _queue[i];
                pair.Queued = false;
                Deliver(pair);
                if (pair.Count == 0 && !pair.Reported && !pair.Queued)
                {
                    _pairs.Remove(pair.Key);
                    pair.Clear();
                    _pairPool.Push(pair);
                }
            }
        }
        finally
        {
            for (int j = i + 1; j < _queue.Count; j++)
            {
                _queue[j].Queued = false;
            }

            _queue.Clear();
        }
    }

    private void Deliver(ContactPair pair)
    {
        if (pair.Count > 0)
        {
            if (pair.Reported && pair.ReportedTrigger == pair.Trigger)
            {
                return;
            }

            if (pair.Reported)
            {
                pair.Reported = false;
                Send(pair, pair.ReportedTrigger, enter: false);
            }

            pair.Reported = true;
            pair.ReportedTrigger = pair.Trigger;
            Send(pair, pair.Trigger, enter: true);
        }
        else if (pair.Reported)
        {
            pair.Reported = false;
            Send(pair, pair.ReportedTrigger, enter: false);
        }
    }

    private void Send(ContactPair pair, bool trigger, bool enter)
    {
        var a = pair.A;
        var b = pair.B;
        if (!trigger)
        {
            _collisionA.Set(a, b, pair, sideA: true);
            _collisionB.Set(b, a, pair, sideA: false);
        }

        SendToSide(a, b, trigger, enter, _collisionA);
        SendToSide(b, a, trigger, enter, _collisionB);
    }

    private void SendToSide(Collider2D self, Collider2D other, bool trigger, bool enter, Collision2D collision)
    {
        var go = self.GameObject;
        SendToObject(go, other, trigger, enter, collision);
        var rb = self.AttachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.GameObject, go))
        {
            SendToObject(rb.GameObject, other, trigger, enter, collision);
        }
    }

    private void SendToObject(GameObject go, Collider2D other, bool trigger, bool enter, Collision2D collision)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var list = go.ComponentList;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            // An exit also reaches a component whose object was just deactivated, so every enter
            // it heard is matched; enters go only to running components.
            var c = list[i];
            if (enter ? !c.IsActiveAndEnabled : (!c.Awoken || !c.Enabled || c.IsDestroyed))
            {
                continue;
            }

            try
            {
                if (trigger)
                {
                    if (enter)
                    {
                        c.CallTriggerEnter2D(other);
                    }
                    else
                    {
                        c.CallTriggerExit2D(other);
                    }
                }
                else if (enter)
                {
                    c.CallCollisionEnter2D(collision);
                }
                else
                {
                    c.CallCollisionExit2D(collision);
                }
            }
            catch (Exception e) when (e is not ComponentException)
            {
                World.ReportComponentError(c, trigger ? (enter ? "OnTriggerEnter2D" : "OnTriggerExit2D") : (enter ? "OnCollisionEnter2D" : "OnCollisionExit2D"), e);
            }
        }
    }
}
