/*
 * Generates noise from a 32-bit xorshift state. Next draws one sample from NextWhite, then returns
 * it as it is or shapes it through memory kept between calls. Each draw changes the state, so a
 * copied struct repeats the sequence from that point.
 */
namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>Seeded noise: the same seed always gives the same sound, independent of the game's random numbers.</summary>
public struct NoiseGenerator
{
    private uint _state;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private float _brown;

    public NoiseColor color;

    public NoiseGenerator(int seed, NoiseColor color = NoiseColor.White)
    {
        // xorshift must not start at zero.
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 1;
        this.color = color;
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = 0f;
        _brown = 0f;
    }

    public float NextWhite()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        // The top 24 bits, 0 to 16777215, are spread over −1…1.
        return (x >> 8) * (2f / 16777215f) - 1f;
    }

    public float Next()
    {
        float w = NextWhite();
        switch (color)
        {
            case NoiseColor.Pink:
                // Filtered-sum pink noise, accurate to about 0.05 dB above 9 Hz.
                _b0 = 0.99886f * _b0 + w * 0.0555179f;
                _b1 = 0.99332f * _b1 + w * 0.0750759f;
                _b2 = 0.96900f * _b2 + w * 0.1538520f;
                _b3 = 0.86650f * _b3 + w * 0.3104856f;
                _b4 = 0.55000f * _b4 + w * 0.5329522f;
                _b5 = -0.7616f * _b5 - w * 0.0168980f;
                // _b6 still holds the previous sample's share here, so it must be replaced after
                // the sum.
                float pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362f;
                _b6 = w * 0.115926f;
                return pink * 0.11f;
            case NoiseColor.Brown:
                // The division leaks the running sum toward zero: a constant input of 1 settles at
                // 1 instead of growing.
                _brown = (_brown + 0.02f * w) / 1.02f;
                return _brown * 3.5f;
            default:
                return w;
        }
    }
}
