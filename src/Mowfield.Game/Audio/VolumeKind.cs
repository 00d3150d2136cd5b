namespace Mowfield.Game.Audio;

/// <summary>The three volume controls of the settings panel.</summary>
public enum VolumeKind
{
    Master,
    Music,
    Effects,
}
