/*
 * Keeps one 32-bit mask per layer, in which bit b of mask a says whether layers a and b collide.
 * Set writes both directions to keep the masks symmetric, and CategoryOf and MaskOf convert to
 * Aether's Category flags.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Ragfall.Engine.Physics;

/// <summary>Which of the 32 layers collide with which, symmetric; every pair collides at first.</summary>
internal sealed class LayerMatrix
{
    public const int Count = 32;

    private readonly uint[] _masks = new uint[Count];

    public LayerMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>
    /// Layer 3 gives 1 &lt;&lt; 3 = 8, a single bit per layer.
    /// </summary>
    public static Category CategoryOf(int layer) => (Category)(int)(1u << layer);

    public bool Collides(int a, int b) => (_masks[a] & (1u << b)) != 0;

    public Category MaskOf(int layer) => (Category)(int)_masks[layer];

    /// <summary>
    /// Both layers are checked before a mask changes, so a refused call leaves the matrix as it
    /// was.
    /// </summary>
    public void Set(int a, int b, bool collide)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "layers run from 0 to 31");
        }
    }
}
