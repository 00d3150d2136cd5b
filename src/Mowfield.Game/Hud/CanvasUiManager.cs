using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>Stub until the HUD lands: only the members the level objects and the mower call.</summary>
public sealed class CanvasUiManager : Behaviour
{
    public void AddTicket(int addNum) { }
    public void ShowMapUI() { }
    public void ShowShopUI() { }
    public void ShowUpgradeScene() { }
    public void WinPanelClick() { }
    public void RetryPanelClick() { }
    public void PlayFull() { }
    public void HideFull() { }
    public void SetPropsBigger(float lastTime) { }
    public void SetPropsSpeed(float lastTime) { }
    public void TiggerADUI(int nPropsType) { }
}
