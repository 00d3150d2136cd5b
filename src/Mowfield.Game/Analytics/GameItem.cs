/*
 * Member names become the item text of resource events, so renaming one changes reports.
 */
namespace Mowfield.Game.Analytics;

/// <summary>Items named in resource events.</summary>
public enum GameItem
{
    Item001 = 0,
    Item002 = 1,
    Item003 = 2,
    Item004 = 3,
    Item005 = 4,
    Item006 = 5,
    Item007 = 6,
    Item008 = 7,
    Item009 = 8,
    Item010 = 9,
    Item011 = 10,
}
