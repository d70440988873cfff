namespace Hushfield.Platform.Physics;

// Colliders in the simulation grouped by their object's tag, so a query that only wants one tag
// ("Player") looks at a handful of colliders instead of every wall within reach.
public sealed partial class PhysicsWorld
{
    private static readonly List<Collider> NoColliders = new();
    private readonly Dictionary<string, List<Collider>> _byTag = new(StringComparer.Ordinal);

    /// <summary>A tag changed: its object's colliders move to the new tag's list at the next query.</summary>
    internal void Retag(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { Shape: not null } c) MarkPending(c);
    }

    private List<Collider> CollidersTagged(string tag) => _byTag.TryGetValue(tag, out var list) ? list : NoColliders;

    private void IndexTag(Collider c)
    {
        string tag = c.SceneObject.Tag;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<Collider>();
        c.IndexedTag = tag;
        c.TagListIndex = list.Count;
        list.Add(c);
    }

    private void UnindexTag(Collider c)
    {
        if (c.IndexedTag == null) return;
        var list = _byTag[c.IndexedTag];
        int last = list.Count - 1;
        var moved = list[last];
        list[c.TagListIndex] = moved;
        moved.TagListIndex = c.TagListIndex;
        list.RemoveAt(last);
        c.IndexedTag = null;
        c.TagListIndex = -1;
    }
}
