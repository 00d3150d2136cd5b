using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Benchmarks.Core;

/// <summary>Pays ten gold unit by unit every frame, as a sale of ten blocks does over its frames, and as the HUD writes each one.</summary>
public sealed class TenGoldSale : Behaviour
{
    public override void OnUpdate()
    {
        for (int i = 0; i < 10; i++) GameData.SavePlayerGold(GameData.GetPlayerData().gold + 1);
    }
}
