using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>One mower; its price is in tickets and its basket colour is RRGGBB.</summary>
public sealed class CarsData
{
    /// <summary>The baskets of a mower whose colour text is not six hexadecimal digits.</summary>
    public static readonly Color DefaultBasketColor = Color.Gray;

    [ValueRange(0, 1000)] public int ID;
    public string name = "";
    public string prefab = "";
    [ValueRange(0, 1_000_000)] public int price;
    public string des = "";
    public string BasketColor = "";

    private Color? m_basketColor;

    /// <summary>
    /// The basket colour, drawn solid; a text that is not a colour gives <see cref="DefaultBasketColor"/>
    /// and one error line, so that one bad record cannot stop a level from being built.
    /// </summary>
    public Color GetBasketColor()
    {
        if (m_basketColor == null)
        {
            try
            {
                // The table's colours come without alpha.
                m_basketColor = GameData.HexToColor(BasketColor).WithAlpha(1f);
            }
            catch (FormatException ex)
            {
                Log.Error("Cars record " + ID.ToString(CultureInfo.InvariantCulture) + ": " + ex.Message + "; its baskets are drawn grey");
                m_basketColor = DefaultBasketColor;
            }
        }
        return m_basketColor.Value;
    }
}
