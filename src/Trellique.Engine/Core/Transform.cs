/*
 * Keeps the object tree as parent links plus ordered child lists, with parentless transforms
 * listed in the loop's roots. SetParent updates both sides, then has the loop refresh its canvases
 * and the active state of the moved subtree.
 */
namespace Trellique.Engine;

/// <summary>The place of an object in the tree: parent, ordered children, sibling order.</summary>
public abstract class Transform : Component
{
    internal Transform? parentT;
    internal readonly List<Transform> children = new(2);

    // Every transform is a RectTransform; the typed results save game code a cast.
    public RectTransform? parent => (RectTransform?)parentT;
    public int childCount => children.Count;
    public RectTransform GetChild(int index) => (RectTransform)children[index];
    public RectTransform root { get { Transform t = this; while (t.parentT is not null) t = t.parentT; return (RectTransform)t; } }

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parentT) return;
        // Checked before anything changes: with A above B above C, moving A under C walks C, B, A
        // and throws with the tree intact.
        for (var p = newParent; p is not null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        var loop = gameObject.loop;
        // Siblings is derived from parentT, so removal must come before the assignment and adding
        // after it.
        Siblings.Remove(this);
        parentT = newParent;
        Siblings.Add(this);
        OnParentChanged(worldPositionStays);
        loop.CanvasesChanged();
        loop.Lifecycle.RefreshActive(gameObject);
    }

    private protected virtual void OnParentChanged(bool worldPositionStays) { }

    internal List<Transform> Siblings => parentT is null ? gameObject.loop.roots : parentT.children;

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        list.Remove(this);
        // Clamped after the removal: with three siblings, int.MaxValue becomes 2, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a relative path like "Panel/Title", inactive ones included.</summary>
    public RectTransform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first live match in sibling order and does not backtrack, so of two
            // children with the same name only the first is searched further.
            foreach (var c in current.children)
                if (c.gameObject.name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return (RectTransform)current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentT) if (t == other) return true;
        return false;
    }

    public IEnumerable<RectTransform> Children()
    {
        // Enumerates the live list lazily, so adding, removing or reordering children inside the
        // caller's loop makes it throw.
        foreach (var c in children) yield return (RectTransform)c;
    }
}
