namespace Glimmerhold.Engine;

/// <summary>
/// A small generator of its own per particle system, so effects never draw from the game's shared random sequence
/// (a seeded test of the game must not depend on how many sparks flew).
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed)
    {
        _state = (uint)seed * 2654435761u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16_777_216f;
    }

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => (Next() * 2f) - 1f;
}
