using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Physics;

/// <summary>Keeps every contact its object is told about.</summary>
public sealed class ContactLog : Behaviour
{
    public List<Contact> Contacts { get; } = new();

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);
}
