using System.Numerics;

namespace Mowfield.Engine;

/// <summary>The world's canvases: draw order, pointer hits and button clicks.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Cleared and refilled by each DrawList call, HitTest included, so a returned list is valid
    /// only until the next one.
    /// </summary>
    private readonly List<Graphic> _drawList = new();
    private readonly List<Canvas> _sorted = new();
    private Button? _pressed;
    private int _overFrame = -1;
    private bool _over;

    internal UiSystem(World world) => _world = world;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>When set, the pointer reaches only this handler (a full-screen overlay such as an ad card).</summary>
    public Func<Vector2, bool>? ModalPointerHandler { get; set; }

    internal void Add(Canvas c) => _canvases.Add(c);
    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Every active graphic in draw order (canvases by sort order, then depth first). While a modal
    /// layer shows, only its canvas is drawn and hit.
    /// </summary>
    public IReadOnlyList<Graphic> DrawList()
    {
        _drawList.Clear();
        _sorted.Clear();
        Canvas? modal = _world.ShowingModal?.Canvas;
        foreach (Canvas c in _canvases)
        {
            if (c.IsActiveAndEnabled && (modal == null || c == modal)) _sorted.Add(c);
        }
        // Insertion sort keeps equal orders in creation order and allocates nothing.
        for (int i = 1; i < _sorted.Count; i++)
        {
            Canvas c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].SortOrder > c.SortOrder) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        foreach (Canvas c in _sorted) Collect(c.SceneObject);
        _sorted.Clear();
        return _drawList;
    }

    /// <summary>
    /// End of frame, before a scene load: the draw list is built anew on every use, and kept on it
    /// would hold what the frame destroyed (a closed ad card and the actions its buttons close over,
    /// or the whole unloaded level) past the load's collection.
    /// </summary>
    internal void ReleaseDrawList() => _drawList.Clear();

    /// <summary>
    /// Adds an object's own graphics before its children's, so children draw over their parent and
    /// are hit before it. An inactive object ends the walk for its whole subtree.
    /// </summary>
    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled) _drawList.Add(g);
        }
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    /// <summary>The topmost raycast target under a screen point, if any.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        IReadOnlyList<Graphic> list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Graphic g = list[i];
            // A graphic that fails here is passed over rather than ending the search, so one drawn
            // beneath it can still take the hit.
            if (!g.RaycastTarget || !BlocksRaycasts(g)) continue;
            if (g.RectTransform.ContainsScreenPoint(screen)) return g;
        }
        return null;
    }

    /// <summary>
    /// One group with BlocksRaycasts off, anywhere from the graphic up to the root, is enough; a
    /// group further down cannot turn it back on.
    /// </summary>
    private static bool BlocksRaycasts(Graphic g)
    {
        for (Transform? t = g.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && !group.BlocksRaycasts) return false;
        }
        return true;
    }

    /// <summary>
    /// Stops at the nearest Button at or above the graphic. If that one cannot be used the result
    /// is null, so the press does not pass to an outer button.
    /// </summary>
    private static Button? ButtonOf(Graphic? g)
    {
        for (Transform? t = g?.Transform; t != null; t = t.Parent)
        {
            Button? b = t.SceneObject.GetComponent<Button>();
            if (b != null) return b.Interactable && b.IsActiveAndEnabled && Interactable(t) ? b : null;
        }
        return null;
    }

    private static bool Interactable(Transform from)
    {
        for (Transform? t = from; t != null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && !group.Interactable) return false;
        }
        return true;
    }

    public bool IsPointerOverUI()
    {
        int frame = _world.Clock.FrameCount;
        // One hit test serves all callers within a frame; UI changed after the first call shows up
        // in the answer only on the next frame.
        if (_overFrame != frame)
        {
            _overFrame = frame;
            _over = ModalPointerHandler != null || HitTest(_world.Input.PointerPosition) != null;
        }
        return _over;
    }

    /// <summary>Input phase: a press remembers its button, a release over the same button clicks it.</summary>
    internal void ProcessPointer()
    {
        InputState input = _world.Input;
        if (!input.PointerBegan && !input.PointerEnded) return;
        if (ModalPointerHandler != null)
        {
            // The handler gets releases only, and its result is not used here. A button pressed
            // before the overlay came up is let go without a click.
            if (input.PointerEnded) ModalPointerHandler(input.PointerPosition);
            ClearPressed();
            return;
        }
        if (input.PointerBegan)
        {
            ClearPressed();
            _pressed = ButtonOf(HitTest(input.PointerPosition));
            if (_pressed != null) _pressed.IsPressed = true;
        }
        // Not an else: a press and release reported in the same frame run both blocks in order and
        // still click.
        if (input.PointerEnded)
        {
            Button? pressed = _pressed;
            // Cleared before the handler runs, so OnClick sees the button released and an
            // exception cannot leave it pressed.
            ClearPressed();
            if (pressed != null && ButtonOf(HitTest(input.PointerPosition)) == pressed)
            {
                try
                {
                    pressed.OnClick.Invoke();
                }
                catch (Exception ex)
                {
                    _world.ReportException(ex, "click on " + pressed.Name);
                }
            }
        }
    }

    private void ClearPressed()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
