using System.Numerics;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Events;
using Hushfield.Platform.Input;

namespace Hushfield.Platform.Tests.Scenes;

public enum Mood { Calm, Scared }

/// <summary>A settings block: a plain class filled from a nested mapping.</summary>
public sealed class MovementSettings
{
    public float walkSpeed = 1f;
    public int jumps;
    public Vector3 gravity;
}

/// <summary>Holds one field of every kind a scene can set.</summary>
public sealed class Probe : Component
{
    public float dialogSpeed;
    public bool Busy;
    public int count;
    public double precise;
    public string? title;
    public Mood mood;
    public Vector2 v2;
    public Vector4 v4;
    public Quaternion turn;
    public int[]? numbers;
    public List<string>? words;
    public List<Vector3>? points;
    public MovementSettings? settings;
    public SceneObject? camara;
    public Transform? anchor;
    public Receiver? _navMeshAgent;
    public Component? any;
    public TestSound? clip;
    public ActionList onUse = new();
    public ActionList<PointerInput> onPointer = new();
    public readonly int fixedValue = 3;

    /// <summary>What the created callback saw, to show fields are set before it runs.</summary>
    public bool createdSawFields;

    protected internal override void OnCreated() => createdSawFields = camara != null && dialogSpeed != 0f && _navMeshAgent != null;
}

/// <summary>The target of bound calls; records what reached it.</summary>
public sealed class Receiver : Component
{
    public int calls;
    public float amount;
    public string? lastText;
    public SceneObject? lastObject;
    public PointerInput lastPointer;

    public void Ping() => calls++;

    public void Say(string text) => lastText = text;

    public void Point(SceneObject target) => lastObject = target;

    public void Pointer(PointerInput e) => lastPointer = e;

    public void Add(float value) => amount += value;

    public void Fail() => throw new InvalidOperationException("the door is jammed");

    public bool Check() => calls > 0;

    private void Secret() => calls--;
}

public sealed class Other : Component
{
    public int x;
    public Tint tint;
}

public abstract class AbstractThing : Component;

/// <summary>A value type outside the built-in set, read through a registered converter ("#rrggbb").</summary>
public readonly record struct Tint(byte R, byte G, byte B);

public sealed class TestSound(string name) : Asset(name);

public sealed class TestPicture(string name) : Asset(name);

// Two components with one simple name, to show the name is refused as ambiguous.
public static class First
{
    public sealed class Twin : Component;
}

public static class Second
{
    public sealed class Twin : Component;
}

public sealed class Wired : Component
{
    public SceneObject target = null!;
    public SceneObject? spare;
}
