namespace Mowfield.Engine;

/// <summary>
/// Keeps the mix at or under a ceiling: the gain drops at once to what the loudest sample allows,
/// holds there for a while (longer than a low note's cycle, so that the wave is turned down rather
/// than bent) and then recovers over a release time.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _release;
    private readonly int _hold;
    private float _gain = 1f;
    private int _holdLeft;

    public PeakLimiter(float ceiling, int sampleRate, float holdSeconds = 0.03f, float releaseSeconds = 0.1f)
    {
        _ceiling = ceiling;
        _hold = (int)(holdSeconds * sampleRate);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            if (_holdLeft > 0) _holdLeft--;
            else _gain += (1f - _gain) * _release;
            if (a * _gain > _ceiling)
            {
                _gain = _ceiling / a;
                _holdLeft = _hold;
            }
            // Rounding must not carry a sample over the ceiling.
            samples[i] = Math.Clamp(x * _gain, -_ceiling, _ceiling);
        }
    }
}
