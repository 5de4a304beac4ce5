using GymFloor.Engine.Core;

namespace GymFloor.Engine.Physics;

/// <summary>One touching pair, the older collider first; the bodies are where the reports go besides the colliders' objects.</summary>
internal struct Contact
{
    public Collider a, b;
    public GameObject? aBody, bBody;

    public static readonly Comparison<Contact> Order = static (x, y) => Compare(x, y);

    public static int Compare(in Contact x, in Contact y)
    {
        var c = x.a.creationId.CompareTo(y.a.creationId);
        return c != 0 ? c : x.b.creationId.CompareTo(y.b.creationId);
    }
}
