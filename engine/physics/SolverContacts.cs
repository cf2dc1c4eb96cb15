using System.Numerics;
using Jitter2.Dynamics;

namespace Zubra.Engine.Physics;

/// <summary>The solver's contacts (pairs with a dynamic body), read from Jitter2's arbiters after a step.</summary>
internal static class SolverContacts
{
    /// <summary>
    /// Turns the solver's contacts into touching pairs. A pair the filter no longer allows (an
    /// object moved to another layer, say) goes into <paramref name="stale"/> for removal instead,
    /// so a contact the solver still holds does not keep two bodies apart.
    /// </summary>
    public static void Gather(List<PhysicsBody> moving, Dictionary<ulong, ColliderShape> shapes, ContactPairs pairs,
        CollisionFilter filter, List<Arbiter> stale)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var pb = moving[i];
            foreach (var arbiter in pb.Body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!shapes.TryGetValue(cd.Key.Key1, out var s1) || !shapes.TryGetValue(cd.Key.Key2, out var s2)) continue;
                var c1 = s1.Collider;
                var c2 = s2.Collider;
                if (c1.Shape != s1 || c2.Shape != s2) continue;
                var body1 = arbiter.Body1;
                var body2 = arbiter.Body2;
                if (body1.Tag is not PhysicsBody owner1 || body2.Tag is not PhysicsBody owner2) continue;
                if (!filter.Filter(s1, s2))
                {
                    if (!stale.Contains(arbiter)) stale.Add(arbiter);
                    continue;
                }
                var pair = pairs.Report(c1, c2, trigger: false);
                if (pair == null) continue;

                bool first = !pair.Touching;
                var v1 = first ? owner1.VelocityBeforeStep : (owner1.IsStatic ? Vector3.Zero : body1.Velocity.ToV());
                var v2 = first ? owner2.VelocityBeforeStep : (owner2.IsStatic ? Vector3.Zero : body2.Velocity.ToV());
                // Jitter2's normal points from body 1 to body 2; ours point toward pair.A.
                bool aOnBody1 = pair.A.Shape!.Owner.Body == body1;
                pair.RelativeVelocity = aOnBody1 ? v2 - v1 : v1 - v2;
                pair.Awake = body1.IsActive || body2.IsActive;
                var p1 = body1.Position.ToV();
                var p2 = body2.Position.ToV();
                AddSolverContact(pair, cd.UsageMask, ContactData.MaskContact0, ref cd.Contact0, p1, p2, aOnBody1);
                AddSolverContact(pair, cd.UsageMask, ContactData.MaskContact1, ref cd.Contact1, p1, p2, aOnBody1);
                AddSolverContact(pair, cd.UsageMask, ContactData.MaskContact2, ref cd.Contact2, p1, p2, aOnBody1);
                AddSolverContact(pair, cd.UsageMask, ContactData.MaskContact3, ref cd.Contact3, p1, p2, aOnBody1);
            }
        }
    }

    private static void AddSolverContact(ContactPair pair, uint usage, uint mask, ref ContactData.Contact contact, Vector3 body1, Vector3 body2, bool aOnBody1)
    {
        if ((usage & mask) == 0) return;
        var onBody1 = body1 + contact.RelativePosition1.ToV();
        var onBody2 = body2 + contact.RelativePosition2.ToV();
        var n = contact.Normal.ToV();
        float separation = Vector3.Dot(onBody2 - onBody1, n);
        pair.AddContact((onBody1 + onBody2) * 0.5f, aOnBody1 ? -n : n, separation);
    }
}
