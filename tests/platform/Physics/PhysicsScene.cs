using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

/// <summary>Builds small physics scenes in code on a headless test game.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(this TestGame game, string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var obj = game.Create(name, parent);
        if (parent == null) obj.Transform.Position = position;
        else obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(this TestGame game) => game.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static Rigidbody Body(this Collider collider, bool kinematic = false, bool gravity = true, float mass = 1f)
    {
        var rb = collider.SceneObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        rb.mass = mass;
        return rb;
    }

    public static SphereCollider Ball(this TestGame game, string name, Vector3 position, float radius = 0.25f)
    {
        var obj = game.Create(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>Runs exactly <paramref name="steps"/> physics steps, one per frame.</summary>
    public static void Steps(this TestGame game, int steps)
    {
        for (int i = 0; i < steps; i++) game.Runtime.Tick(game.Runtime.Time.FixedDeltaTime);
    }
}

/// <summary>Records the trigger contacts its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<Collider> Contacts = new();

    protected internal override void OnTriggerContact(Collider other) => Contacts.Add(other);
}

/// <summary>Walks its rigid body at a fixed velocity through move-to-position, as player movement does.</summary>
internal sealed class Walker : Component
{
    public Vector3 velocity;
    private Rigidbody _rb = null!;

    protected internal override void OnStart() => _rb = GetComponent<Rigidbody>()!;

    protected internal override void OnPhysicsStep() => _rb.MovePosition(_rb.Position + velocity * Time.DeltaTime);
}
