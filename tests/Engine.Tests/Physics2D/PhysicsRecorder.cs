/*
 * Logs physics callbacks in arrival order, so that a test can run steps first and assert on kinds,
 * partners and timing afterwards. The engine calls the overrides, which append to one list, and Of
 * filters it by the kind string.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>Writes down every contact and trigger callback it gets, with the physics step it came in.</summary>
public sealed class PhysicsRecorder : Behaviour
{
    public readonly record struct Entry(string Kind, Collider Other, int Step, Vector2 RelativeVelocity, Vector2[] Points);

    public List<Entry> Entries { get; } = new();

    /// <summary>
    /// The filter is lazy and reads the live list, so a stored result enumerated after more steps
    /// includes the newer entries.
    /// </summary>
    public IEnumerable<Entry> Of(string kind) => Entries.Where(e => e.Kind == kind);

    int StepNow => Runtime.Current.Clock.PhysicsStepCount;

    /// <summary>
    /// The points are copied into an array, so the entry keeps them whatever later becomes of the
    /// contact.
    /// </summary>
    protected override void OnContactBegin(Contact contact) =>
        Entries.Add(new("begin", contact.Other, StepNow, contact.RelativeVelocity, contact.Points.ToArray()));

    protected override void OnContactEnd(Contact contact) =>
        Entries.Add(new("end", contact.Other, StepNow, contact.RelativeVelocity, []));

    protected override void OnTriggerEnter(Collider other) => Entries.Add(new("enter", other, StepNow, default, []));

    protected override void OnTriggerStay(Collider other) => Entries.Add(new("stay", other, StepNow, default, []));

    protected override void OnTriggerExit(Collider other) => Entries.Add(new("exit", other, StepNow, default, []));
}
