using Mowfield.Engine;
using Mowfield.Engine.Hosting;

namespace Mowfield.Game.Content;

/// <summary>The game's entry point for hosts: registers the scenes and what a run needs.</summary>
public static class GameContent
{
    /// <summary>Registers every scene builder, template and generated asset in the world.</summary>
    public static void Register(World world)
    {
    }

    /// <summary>The player that plays through input only, or null while the game has none.</summary>
    public static IFrameDriver? CreateAutopilot(World world) => null;
}
