/*
 * Keys the callback lists of EventManager; no data travels with an event, so listeners read state
 * elsewhere, as with GOLD_CHANGE, raised after the profile's gold is set.
 */
namespace Mowfield.Game.Core;

/// <summary>Notifications carried by <see cref="EventManager"/>; the values are fixed.</summary>
public enum EventsType
{
    GOLD_CHANGE = 0,
    TICKET_CHANGE = 1,
    GOLD_ADD = 2,
    GOLD_ADD_STOP = 3,
    CAR_CHANGE = 4,
    PROPS_CAPACITY = 5,
    PROPS_BIGGER = 6,
    PROPS_SPEEDER = 7,
    CLOSE_BUY_CAR_UI = 8,
    CAR_MOVE_STOP = 9,
    SCENE_GOLD_TIGGER_BEGIN = 10,
    SCENE_GOLD_TIGGER_FINISH = 11,
    Scene_GOLD_FINISH = 12,
    MUSIC_ON_OFF = 13,
    VIBRATE = 14,
    WIN_SELL_GOLD_BEGIN = 15,
    WIN_SELL_GOLD_SELLING = 16,
    WIN_SELL_GOLD_END = 17,
    VIBRATE_SET = 18,
}
