using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>One mower; its price is in tickets and its basket colour is RRGGBB.</summary>
public sealed record CarsData
{
    /// <summary>The baskets of a mower whose colour text is not six hexadecimal digits.</summary>
    public static readonly Color DefaultBasketColor = Color.Gray;

    [ValueRange(0, 1000)] public int ID { get; init; }
    public string name { get; init; } = "";
    public string prefab { get; init; } = "";
    [ValueRange(0, 1_000_000)] public int price { get; init; }
    public string des { get; init; } = "";
    // A copy made with another colour text must not keep this one's colour.
    public string BasketColor { get; init { field = value; m_basketColor = null; } } = "";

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
