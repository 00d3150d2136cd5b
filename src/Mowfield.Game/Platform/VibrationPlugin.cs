using Mowfield.Game.Core;

namespace Mowfield.Game.Platform;

/// <summary>Where the game asks for buzzes: the host installs the plugin in <see cref="Current"/> before the game starts.</summary>
public static class VibrationPlugin
{
    /// <summary>Amplitude that leaves the strength to the device.</summary>
    public const int DefaultAmplitude = -1;

    public static IVibrationPlugin Current
    {
        get => GameState.Current.Vibration ?? throw new InvalidOperationException("no vibration plugin is installed: the host installs one before the game starts");
        set => GameState.Current.Vibration = value;
    }

    public static void Vibrate(long milliseconds, int amplitude = DefaultAmplitude, bool cancel = false) => Current.Vibrate(milliseconds, amplitude, cancel);
}
