using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Knockabout.Engine;

/// <summary>
/// Makes room ahead in a library body's own lists of contacts and connections and in its island's set
/// of bodies, which start empty and grow on its first touches: a pooled wall's bricks, built while the
/// level loads, then come apart in the arena without growing them (about 1.5 KB a brick, kept). The library offers no setting for it, so its fields are reached
/// by name; a library whose fields are named otherwise fails at the first use, in the tests.
/// </summary>
internal static class LibraryBodyRoom
{
    /// <summary>Touches a brick in a wall has: its neighbours in the course and the courses over and under it, and the ground.</summary>
    public const int Contacts = 8;

    /// <summary>Bodies of one wall, which become one island of the library as its bricks touch.</summary>
    public const int IslandBodies = 64;

    public static void Reserve(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        ConnectionsOf(body).EnsureCapacity(Contacts);
        BodiesOf(IslandOf(body)).EnsureCapacity(IslandBodies);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    private static extern ref Island IslandOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);
}
