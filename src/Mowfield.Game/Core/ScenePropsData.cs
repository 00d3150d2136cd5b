/*
 * Carries one table row as init-only values, whose ranges RecordRanges checks by reflection.
 */
namespace Mowfield.Game.Core;

/// <summary>One power-up kind of the SceneProps table.</summary>
public sealed record ScenePropsData
{
    /// <summary>
    /// Looked up by this exact name; ids must not repeat and must include 1, 2 and 3.
    /// </summary>
    [ValueRange(0, 1000)] public int ID { get; init; }
    public string name { get; init; } = "";
    [ValueRange(0, 1000)] public float param { get; init; }
    [ValueRange(0, 600)] public float lastTime { get; init; }
    public string des { get; init; } = "";
}
