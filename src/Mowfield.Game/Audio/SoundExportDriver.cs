using Mowfield.Engine;

namespace Mowfield.Game.Audio;

/// <summary>Asks for sounds in the update phase of each frame, where the game's own requests are made.</summary>
public sealed class SoundExportDriver : Behaviour
{
    public Action? EachFrame { get; set; }

    public override void OnUpdate() => EachFrame?.Invoke();
}
