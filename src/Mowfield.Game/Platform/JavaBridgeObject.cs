namespace Mowfield.Game.Platform;

/// <summary>A Java object held across the bridge.</summary>
public abstract class JavaBridgeObject
{
    public abstract void Call(string method, params object?[] args);

    public abstract string? CallString(string method, params object?[] args);
}
