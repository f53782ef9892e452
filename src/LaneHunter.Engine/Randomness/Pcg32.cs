namespace LaneHunter.Engine.Randomness;

/// <summary>
/// PCG32 (XSH-RR, 64-bit state, 32-bit output; M. E. O'Neill, "PCG: A Family of Simple Fast
/// Space-Efficient Statistically Good Algorithms for Random Number Generation", 2014), as in the
/// reference pcg32_random_r, pcg32_srandom_r and pcg32_boundedrand_r.
/// </summary>
/// <remarks>Note: the game's own generator, so a seed gives the same draws on every .NET version and system, which System.Random does not promise.</remarks>
public sealed class Pcg32
{
    const ulong Multiplier = 6364136223846793005UL;

    ulong state;
    readonly ulong increment;

    /// <param name="initialState">Where in the sequence to start.</param>
    /// <param name="stream">Which of the 2^63 sequences to draw from.</param>
    public Pcg32(ulong initialState, ulong stream)
    {
        increment = (stream << 1) | 1UL;
        Next();
        state += initialState;
        Next();
    }

    /// <summary>The next 32 bits of the sequence.</summary>
    public uint Next()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var shifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (shifted >> rotation) | (shifted << (-rotation & 31));
    }

    /// <summary>A number in [0, bound), every value equally likely (no modulo bias); 0 when the bound is 0.</summary>
    public uint Below(uint bound)
    {
        if (bound == 0)
        {
            return 0;
        }
        // Draws under 2^32 mod bound would make the low values likelier; they are drawn again.
        var threshold = unchecked(0u - bound) % bound;
        while (true)
        {
            var value = Next();
            if (value >= threshold)
            {
                return value % bound;
            }
        }
    }
}
