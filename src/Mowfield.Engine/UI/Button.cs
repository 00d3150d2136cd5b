namespace Mowfield.Engine;

/// <summary>A click is a press and a release of the pointer over the same button.</summary>
public sealed class Button : Behaviour
{
    public ClickEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer went down on this button and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as the pointer would (for tests and tools).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
