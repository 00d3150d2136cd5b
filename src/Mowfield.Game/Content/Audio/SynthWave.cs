namespace Mowfield.Game.Content.Audio;

/// <summary>Oscillator shapes of the sound synthesiser.</summary>
public enum SynthWave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
