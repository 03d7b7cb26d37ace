using System;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// Which pairs of layers (see <see cref="LayerTable"/>) touch: a pair that is off here neither makes contacts
/// nor raises trigger events. Queries do not use the matrix; they filter by their own layer mask. Every pair
/// starts on. The table is symmetric.
/// </summary>
public sealed class CollisionMatrix
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    private readonly int[] masks = new int[32];

    public CollisionMatrix() => Array.Fill(masks, AllLayers);

    /// <summary>Counts changes, so cached pair answers can tell when the table changed.</summary>
    internal int Version { get; private set; }

    /// <summary>True when objects on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public bool Collides(int a, int b) => (masks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>Switches the pair (a, b) on or off, in both directions.</summary>
    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        else
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }

        Version++;
    }

    /// <summary>Switches every pair on or off.</summary>
    public void SetAll(bool collide)
    {
        Array.Fill(masks, collide ? AllLayers : 0);
        Version++;
    }

    /// <summary>The layers that layer <paramref name="layer"/> touches, as a mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return masks[layer];
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
    }
}
