using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Physics;

/// <summary>Writes "Receiver enter Other", "Receiver exit Other" and "Receiver contact Other" lines for the physics hooks it hears.</summary>
internal sealed class EventRecorder : Component
{
    public required Recorder Recorder { get; init; }

    public List<Contact> Contacts { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Recorder.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Recorder.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");

    protected internal override void OnContact(Contact contact)
    {
        Contacts.Add(contact);
        Recorder.Add($"{SceneObject.Name} contact {contact.OtherObject.Name}");
    }
}
