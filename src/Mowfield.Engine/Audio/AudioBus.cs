namespace Mowfield.Engine;

/// <summary>The group a source's volume follows besides the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
