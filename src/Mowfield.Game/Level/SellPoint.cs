/*
 * Starts a cargo sale in two ways: the mower's trigger collider entering the zone, or a direct
 * call to SellByTiggerGold. Both paths first put the sale's size and kind into GameData, then call
 * SellBlocks and ResetBodyNum on the player. An empty cargo ends early with GOLD_ADD_STOP.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Level;

/// <summary>The sell zone: driving in sends the whole cargo to <see cref="sellAim"/>, one gold a block.</summary>
public sealed class SellPoint : Behaviour
{
    public Transform? sellAim;

    private SceneObject? lawnMower;
    private SceneObject? m_goldObj;

    public override void OnStart()
    {
        lawnMower = SceneObject.FindWithTag(ConstDefine.LawnMower);
        m_goldObj = SceneObject.FindWithTag(ConstDefine.GoldObj);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ConstDefine.LawnMowerTigger)) return;
        PlayerController? player = lawnMower?.GetComponent<PlayerController>();
        if (player == null) return;

        // Read up front, before SellBlocks and ResetBodyNum run on the player.
        GameData.MaxSaleBlockNum = player.m_curNum;
        GameData.BTriggerGold = TriggerState.SELL_POINT;
        player.m_bTriggerGold = true;
        if (GameData.MaxSaleBlockNum == 0)
        {
            EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
            return;
        }
        // Each FlyToSave adds one to this count when it arrives, so it restarts before any block
        // is sent.
        GameData.CurSaleBlockNum = 0;
        GameData.BSellPointTriggerSell = true;
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        player.SellBlocks(sellAim != null ? sellAim.Position : Transform.Position);
        player.ResetBodyNum();
        AudioManager.Instance?.PlaySound(AUDIO_Type.SALE_BLOCK, false);
    }

    /// <summary>Sells the whole cargo into the gold spot; <paramref name="goldMul"/> does not change the pay.</summary>
    public void SellByTiggerGold(float goldMul)
    {
        PlayerController? player = lawnMower?.GetComponent<PlayerController>();
        if (player == null) return;

        // Contact by a loaded mower sets this flag; a sale into the gold spot clears it, in both
        // cases before the blocks leave.
        GameData.BSellPointTriggerSell = false;
        GameData.MaxSaleBlockNum = player.m_curNum;
        GameData.CurSaleBlockNum = 0;
        GameData.BTriggerGold = TriggerState.GOLD;
        player.m_bTriggerGold = true;
        if (GameData.MaxSaleBlockNum == 0)
        {
            EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
            return;
        }
        player.SellBlocks(m_goldObj != null ? m_goldObj.Transform.Position : Transform.Position);
        player.ResetBodyNum();
        AudioManager.Instance?.PlaySound(AUDIO_Type.SALE_BLOCK, false);
    }
}
