/*
 * Turns physics callbacks into lines of text, a kind followed by the other object's name, which a
 * test can count or compare in the order they arrived.
 */
using Quillstone.Engine.Physics;

namespace Quillstone.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
internal sealed class CallbackRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The added space makes the kind match as a whole word, so "enter" counts "enter cube" but no
    /// longer word that starts the same way.
    /// </summary>
    public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + " ", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.name);

    protected internal override void OnTriggerStay(Collider other) => Calls.Add("stay " + other.name);

    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.name);

    protected internal override void OnCollisionEnter(Collision collision) => Calls.Add("collision " + collision.collider.name);
}
