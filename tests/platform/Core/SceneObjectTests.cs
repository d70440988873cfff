/*
 * Covers the life of scene objects: persistence across loads, look-ups, copying, destruction with
 * children, and the layer range. Holder gives the copy test fields of different kinds to follow:
 * references to objects and components, a list, a plain number and a count of creation calls.
 * LoadEmpty is checked straight after the call, while Destroy is checked after a frame has run.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class SceneObjectTests
{
    private sealed class Holder : Component
    {
        public SceneObject? target;
        public Holder? partner;
        public List<Vector3> points = new();
        public float value;
        public int CreatedCount { get; private set; }
        /// <summary>
        /// Counts creation calls per instance, so the copy test can tell whether a copy got its own
        /// call and whether the template was called again.
        /// </summary>
        protected internal override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_others_end()
    {
        using var game = new TestGame();
        var keeper = game.Create("Manager");
        var child = game.Create("Child", keeper);
        // Only the child is marked, yet the assertions expect its parent to survive as well and
        // the path Manager/Child to stay intact.
        child.MarkPersistent();
        var other = game.Create("Level");
        game.Runtime.Scenes.LoadEmpty("Next");
        Assert.False(keeper.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Same(keeper, game.Runtime.Find("Manager"));
        Assert.Same(child, game.Runtime.Find("Manager/Child"));
        // A second load shows that the mark lasts beyond the first one.
        game.Runtime.Scenes.LoadEmpty("Again");
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void Look_ups_see_only_active_objects_and_live_components()
    {
        using var game = new TestGame();
        var a = game.Create("A");
        a.Tag = "Player";
        var h = a.AddComponent<Holder>();
        Assert.Same(a, game.Runtime.FindWithTag("Player"));
        Assert.Same(h, game.Runtime.FindObjectOfType<Holder>());
        // Disabling the component hides it from the type look-up, while deactivating the object
        // further down hides it from the tag look-up too.
        h.Enabled = false;
        Assert.Null(game.Runtime.FindObjectOfType<Holder>());
        h.Enabled = true;
        a.SetActive(false);
        Assert.Null(game.Runtime.FindWithTag("Player"));
        Assert.Null(game.Runtime.FindObjectOfType<Holder>());
    }

    [Fact]
    public void A_copy_redirects_references_inside_the_template_and_keeps_outside_ones()
    {
        using var game = new TestGame();
        var outside = game.Create("Outside");
        var template = game.Create("Effect");
        var part = game.Create("Part", template);
        var root = template.AddComponent<Holder>();
        var inner = part.AddComponent<Holder>();
        root.target = part;
        root.partner = inner;
        root.value = 4;
        root.points.Add(Vector3.One);
        // This reference leaves the copied tree, so the copy must still point at the same outside
        // object, unlike target and partner on the root, which must point at the copied part.
        inner.target = outside;

        var copy = game.Runtime.Instantiate(template, new Vector3(1, 2, 3), Euler.ToRotation(0, 90, 0));
        var copyRoot = copy.GetComponent<Holder>()!;
        var copyPart = copy.Transform.Find("Part")!.SceneObject;
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(copyPart, copyRoot.target);
        Assert.Same(copyPart.GetComponent<Holder>(), copyRoot.partner);
        Assert.Same(outside, copyPart.GetComponent<Holder>()!.target);
        Assert.Equal(4, copyRoot.value);
        Assert.NotSame(root.points, copyRoot.points);
        // One, not two: the template's count of 1 must not be carried over and then raised by the
        // copy's own creation call.
        Assert.Equal(1, copyRoot.CreatedCount);
        Assert.Equal(1, root.CreatedCount);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_removes_it_from_the_scene()
    {
        using var game = new TestGame();
        var a = game.Create("A");
        var b = game.Create("B", a);
        var h = b.AddComponent<Holder>();
        game.Runtime.Destroy(a);
        game.Frames(1);
        Assert.True(b.IsDestroyed);
        Assert.True(h.IsDestroyed);
        Assert.DoesNotContain(a, game.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        using var game = new TestGame();
        var a = game.Create("A");
        // The highest layer is 31, so 32 is the first value refused at the upper end.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
        a.Layer = 2;
        Assert.Equal(2, a.Layer);
    }
}
