using Mowfield.Game.Core;

namespace Mowfield.Game.Platform;

/// <summary>
/// The engine's bridge to Java classes, present only in an Android player. On every other platform
/// <see cref="Current"/> is empty and nothing crosses it.
/// </summary>
public abstract class JavaBridge
{
    /// <summary>The running player's bridge, or none where there is no Java.</summary>
    public static JavaBridge? Current { get => GameState.Current.Java; set => GameState.Current.Java = value; }

    /// <summary>Opens a Java class by its fully qualified name; release it when done.</summary>
    public abstract JavaBridgeClass OpenClass(string className);
}
