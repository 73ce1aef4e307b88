/*
 * Turns contact callbacks into text that tests can compare as a list. Several recorders may share
 * one log, so the order of entries shows the order of delivery across objects.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact callback it receives as "object.Callback(other)" into a shared log.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// While this is null, nothing is written, but onEnter still runs.
    /// </summary>
    public List<string>? log;
    /// <summary>
    /// Runs for trigger and collision enters alike, after the entry is written, so a hook that
    /// throws or destroys an object still leaves its entry in the log.
    /// </summary>
    public Action<ContactRecorder, Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Write("TriggerEnter", other);
        onEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Write("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Write("CollisionEnter", collision.collider);
        onEnter?.Invoke(this, collision.collider);
    }

    protected internal override void OnCollisionStay(Collision collision) => Write("CollisionStay", collision.collider);
    protected internal override void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.collider);

    private void Write(string callback, Collider other) => log?.Add($"{gameObject.name}.{callback}({other.gameObject.name})");
}
