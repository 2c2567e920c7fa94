using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>Records the contact messages its object receives, in order: triggers as "Enter:other" and so on.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>Trigger messages.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Collision-enter messages, by the other object's name.</summary>
    public List<string> Hits { get; } = new();

    public Vector3 LastNormal { get; private set; }

    public Vector3 LastRelativeVelocity { get; private set; }

    public Rigidbody? LastRigidbody { get; private set; }

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The events with runs of Stay folded into one, e.g. "Enter:a Stay:a Exit:a".</summary>
    public string Folded() => string.Join(" ", Events.Where((e, i) => i == 0 || e != Events[i - 1]));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.GameObject.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.GameObject.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Hits.Add(collision.GameObject.Name);
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
        LastRigidbody = collision.Rigidbody;
    }
}
