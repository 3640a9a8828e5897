/*
 * Sets up a headless host with an empty scene for the physics tests and builds colliders and
 * bodies in it. Object places a named object, Box and Sphere add a collider to it, and the Dynamic
 * variants add a rigid body on top. Time moves only when a test steps the Host or calls Seconds.
 * ContactLog is a component that tests can attach to record trigger callbacks in the order they
 * arrive.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

/// <summary>A headless world with a ground, and shortcuts that place physical objects in its scene.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(int seed = 1, bool ground = true)
    {
        Host = new HeadlessHost(seed);
        Host.LoadScene("physics", _ => { });
        // Centred at -0.5 and 1 thick, the ground has its top at y 0, so a resting body's centre
        // height equals its half height. Ground stays null when it is not asked for.
        if (ground) Ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject? Ground { get; }
    public PhysicsSystem System => PhysicsSystem.Of(Runtime)!;

    public SceneObject Object(string name, Vector3 position)
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A static box (no rigid body) of full size <paramref name="size"/>.</summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Object(name, position);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = Object(name, position);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        // The collider is in place before the body is added, and the mass is set before any step
        // runs.
        var rb = Box(name, position, size).AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        var rb = Sphere(name, position, radius).AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);
}

/// <summary>Writes down every trigger callback its object receives, as "enter:Other" and "exit:Other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Matches the full text, so "Ball" does not count "Ball2", but two objects sharing a name are
    /// counted together.
    /// </summary>
    public int Enters(string other) => Events.Count(e => e == "enter:" + other);
    public int Exits(string other) => Events.Count(e => e == "exit:" + other);

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);
}
