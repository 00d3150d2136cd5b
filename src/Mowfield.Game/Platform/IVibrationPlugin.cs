namespace Mowfield.Game.Platform;

/// <summary>The vibration plugin: vibrate for a number of milliseconds at an amplitude.</summary>
public interface IVibrationPlugin
{
    /// <summary>Vibrates for <paramref name="milliseconds"/>; <paramref name="cancel"/> stops a running buzz first.</summary>
    void Vibrate(long milliseconds, int amplitude, bool cancel);
}
