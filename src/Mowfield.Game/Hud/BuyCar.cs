/*
 * Sets up one shop item from the mower definition whose id is the item's object name, then handles
 * its two buttons. Buying checks the profile's tickets, charges them through CanvasUiManager so
 * that its ledger and label stay in step, and swaps the buy button for the equip button. Equipping
 * stores the mower as current, has CanvasUiManager refresh the marks of the shop items, and raises
 * CLOSE_BUY_CAR_UI, which closes the shop.
 */
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>One mower of the shop, named by its id: picture, name, ticket price, buy or equip, in-use mark.</summary>
public sealed class BuyCar : Behaviour
{
    private int m_ID;
    private SceneObject? m_buy;
    private SceneObject? m_equip;
    private CarsData? m_carData;
    private SceneObject? m_selectObj;
    private SceneObject? m_canvas;

    public override void OnStart()
    {
        m_canvas = SceneObject.FindWithTag(ConstDefine.Canvas);
        m_ID = CommonTools.NameAsId(SceneObject);
        m_carData = GameData.GetCarData(m_ID);
        if (m_carData == null)
        {
            Log.Error("no mower definition found for shop item " + SceneObject.Name);
            // The item is left without button listeners and with m_selectObj null, so a later
            // UpdateSelect from the canvas does nothing.
            return;
        }

        Label? carName = SceneObject.Find(ShopItemPaths.Name)?.GetComponent<Label>();
        if (carName != null) carName.Text = m_carData.name;
        Label? buyNum = SceneObject.Find(ShopItemPaths.Price)?.GetComponent<Label>();
        if (buyNum != null) buyNum.Text = m_carData.price.ToString(CultureInfo.InvariantCulture);
        Image? carIcon = SceneObject.Find(ShopItemPaths.Picture)?.GetComponent<Image>();
        if (carIcon != null) carIcon.Sprite = Resources.Load<Sprite>(MowerPictures.Folder + m_carData.prefab);

        m_selectObj = SceneObject.Find(ShopItemPaths.InUse);
        UpdateSelect();

        m_buy = SceneObject.Find(ShopItemPaths.Buy);
        PriceTag? tag = m_buy?.GetComponent<PriceTag>();
        if (tag != null) tag.price = m_carData.price;
        m_equip = SceneObject.Find(ShopItemPaths.Equip);
        m_buy?.GetComponent<Button>()?.OnClick.AddListener(BuyCall);
        m_equip?.GetComponent<Button>()?.OnClick.AddListener(EquipCall);

        bool owned = GameData.IsHaveThisCard(m_ID);
        m_equip?.SetActive(owned);
        m_buy?.SetActive(!owned);
    }

    /// <summary>Marks the item exactly when its mower is the one in use.</summary>
    public void UpdateSelect() => m_selectObj?.SetActive(GameData.GetPlayerData().m_curCarID == m_ID);

    /// <summary>
    /// Looked up at each use, so only the canvas object, not its component, has to be there when
    /// this item starts.
    /// </summary>
    private CanvasUiManager? Hud => m_canvas?.GetComponent<CanvasUiManager>();

    private void BuyCall()
    {
        AudioManager.Instance?.PlayUIClick();
        if (m_carData == null) return;
        if (GameData.GetPlayerData().ticket < m_carData.price)
        {
            m_buy?.GetComponent<PriceTag>()?.Refuse();
            return;
        }
        // AddTicket does not check the balance, so the test above must come first: with 5 tickets
        // and a price of 3 it adds -3 and saves 2.
        Hud?.AddTicket(-m_carData.price);
        GameData.AddPlayerCar(m_carData.ID);
        m_buy?.SetActive(false);
        m_equip?.SetActive(true);
    }

    private void EquipCall()
    {
        AudioManager.Instance?.PlayUIClick();
        // Must come before UpdateCarShop, whose items compare their ids with the current mower.
        GameData.SetCurCar(m_ID);
        Hud?.UpdateCarShop();
        EventManager.EventTrigger(EventsType.CLOSE_BUY_CAR_UI);
    }
}
