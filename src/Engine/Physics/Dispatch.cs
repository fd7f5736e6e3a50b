namespace Engine;

/// <summary>
/// Hands contact and trigger callbacks to the components of a collider's object and, when different,
/// of its body's object. They reach disabled components too (a disabled script may
/// switch itself on in response), but never destroyed ones or objects that are gone or inactive.
/// </summary>
internal static class Dispatch
{
    public static void CollisionEnter(Collider self, Collision c) => Send(self, c, null, Kind.CollisionEnter);
    public static void CollisionStay(Collider self, Collision c) => Send(self, c, null, Kind.CollisionStay);
    public static void CollisionExit(Collider self, Collision c) => Send(self, c, null, Kind.CollisionExit);
    public static void TriggerEnter(Collider self, Collider other) => Send(self, null, other, Kind.TriggerEnter);
    public static void TriggerStay(Collider self, Collider other) => Send(self, null, other, Kind.TriggerStay);
    public static void TriggerExit(Collider self, Collider other) => Send(self, null, other, Kind.TriggerExit);

    private enum Kind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    private static void Send(Collider self, Collision? c, Collider? other, Kind kind)
    {
        if (self.destroyed || self.Owner.IsDestroyed) return;
        var own = self.Owner;
        SendTo(own, c, other, kind);
        var bodyObject = self.AttachedRigidbody?.Owner;
        if (bodyObject is not null && bodyObject != own) SendTo(bodyObject, c, other, kind);
    }

    private static void SendTo(SceneObject o, Collision? c, Collider? other, Kind kind)
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.components;
        for (var i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp.destroyed || !comp.created) continue;
            try
            {
                switch (kind)
                {
                    case Kind.CollisionEnter when comp is ICollisionEnterHook h: h.OnCollisionEnter(c!); break;
                    case Kind.CollisionStay when comp is ICollisionStayHook h: h.OnCollisionStay(c!); break;
                    case Kind.CollisionExit when comp is ICollisionExitHook h: h.OnCollisionExit(c!); break;
                    case Kind.TriggerEnter when comp is ITriggerEnterHook h: h.OnTriggerEnter(other!); break;
                    case Kind.TriggerStay when comp is ITriggerStayHook h: h.OnTriggerStay(other!); break;
                    case Kind.TriggerExit when comp is ITriggerExitHook h: h.OnTriggerExit(other!); break;
                }
            }
            catch (Exception e)
            {
                comp.Runtime.Lifecycle.ReportHookError(comp, kind.ToString(), e);
            }
            // A callback may have removed components or the object itself.
            if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        }
    }
}
