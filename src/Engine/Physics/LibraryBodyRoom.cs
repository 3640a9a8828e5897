using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Knockabout.Engine;

/// <summary>
/// Makes room ahead in a library body's own lists of contacts and connections, which start empty and
/// grow on its first touches: a pooled wall's bricks, built while the level loads, then come apart
/// in the arena without growing them. The library offers no setting for it, so its fields are reached
/// by name; a library whose fields are named otherwise fails at the first use, in the tests.
/// </summary>
internal static class LibraryBodyRoom
{
    /// <summary>Touches a brick in a wall has: its neighbours in the course and the courses over and under it, and the ground.</summary>
    public const int Contacts = 8;

    public static void Reserve(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        ConnectionsOf(body).EnsureCapacity(Contacts);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);
}
