/*
 * Turns trigger and collision callbacks into short strings kept in order of arrival, so a test can
 * compare the whole list and notice a missing, repeated or misplaced event.
 */
namespace HollowHouse.Platform.Tests.Physics;

/// <summary>Records the physics callbacks its object receives.</summary>
internal sealed class EventRecorder : Component
{
    public readonly List<string> Events = new();

    public override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Object.Name);

    public override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Object.Name);

    public override void OnCollisionEnter(Collision collision) => Events.Add($"hit {collision.Object.Name} {collision.tag}");
}
