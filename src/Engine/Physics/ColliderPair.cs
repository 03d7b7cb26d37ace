namespace Gloomkin.Engine.Physics;

/// <summary>Two colliders, the one with the lower sequence first, with their order-free key.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.Sequence <= b.Sequence)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }

        Key = PhysicsWorld.PairKey(a, b);
    }

    public Collider First { get; }

    public Collider Second { get; }

    public ulong Key { get; }
}
