namespace Engine.UI;

/// <summary>
/// Multiplies the alpha of everything below it and switches input for the subtree: a group that is
/// not interactable leaves controls inert; one that does not block lets ray casts through.
/// </summary>
public sealed class FadeGroup : Component
{
    // Reused by every interactable switch; refreshing a tint never switches a group.
    private static readonly List<UiControl> ControlScratch = new();

    private float alpha = 1f;
    private bool interactable = true;

    public float Alpha { get => alpha; set => alpha = MathX.Clamp01(value); }

    /// <summary>Controls below show their disabled look at once when it switches, not at their next touch.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (IsDestroyed) return;
            ControlScratch.Clear();
            Owner.GetComponentsInChildren(ControlScratch);
            foreach (var c in ControlScratch) c.RefreshTint();
            ControlScratch.Clear();
        }
    }
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Groups above this one no longer apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when a fade group on the object or above it switches interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.Owner;
            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++)
            {
                if (cs[i] is not FadeGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
