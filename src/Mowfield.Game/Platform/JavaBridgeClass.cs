namespace Mowfield.Game.Platform;

/// <summary>An open Java class: its static methods and fields. Disposing releases it.</summary>
public abstract class JavaBridgeClass : IDisposable
{
    public abstract JavaBridgeObject? CallStaticObject(string method, params object?[] args);

    public abstract JavaBridgeObject? GetStaticObject(string field);

    public abstract void Dispose();
}
