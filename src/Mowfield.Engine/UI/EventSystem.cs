namespace Mowfield.Engine;

public static class EventSystem
{
    /// <summary>Whether the pointer is over a UI element that blocks it.</summary>
    public static bool IsPointerOverUI() => World.Current.Ui.IsPointerOverUI();
}
