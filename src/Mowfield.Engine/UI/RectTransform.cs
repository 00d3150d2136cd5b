using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units. Scale and z rotation come
/// from the object's <see cref="Transform"/>. Screen positions are pixels, origin bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(float x, float y) => AnchorMin = AnchorMax = new Vector2(x, y);

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => (AnchorMax - AnchorMin) * ParentSize() + SizeDelta;

    /// <summary>The element's local rectangle relative to its pivot: lower corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            Vector2 size = Size;
            return (-Pivot * size, size);
        }
    }

    /// <summary>Local-to-screen matrix (row vectors).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Vector3 s = Transform.LocalScale;
            float angle = MathUtil.ToEuler(Transform.LocalRotation).Z * Mathf.Deg2Rad;
            Matrix3x2 local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(PivotInParent());
            return local * ParentMatrix();
        }
    }

    /// <summary>The screen position of the pivot.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToScreen);
        set
        {
            Matrix3x2.Invert(ParentMatrix(), out Matrix3x2 inv);
            Vector2 inParent = Vector2.Transform(value, inv);
            AnchoredPosition += inParent - PivotInParent();
        }
    }

    /// <summary>The screen-space bounding box: lower-left corner and size in pixels.</summary>
    public (Vector2 Min, Vector2 Size) ScreenRect
    {
        get
        {
            Matrix3x2 m = LocalToScreen;
            (Vector2 min, Vector2 size) = LocalRect;
            Vector2 a = Vector2.Transform(min, m), b = Vector2.Transform(min + size, m);
            Vector2 c = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m), d = Vector2.Transform(new Vector2(min.X + size.X, min.Y), m);
            Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return (lo, hi - lo);
        }
    }

    public bool ContainsScreenPoint(Vector2 p)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out Matrix3x2 inv)) return false;
        Vector2 l = Vector2.Transform(p, inv);
        (Vector2 min, Vector2 size) = LocalRect;
        return l.X >= min.X && l.Y >= min.Y && l.X <= min.X + size.X && l.Y <= min.Y + size.Y;
    }

    private RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponent<Canvas>();

    private Vector2 ParentSize()
    {
        RectTransform? p = ParentRect;
        if (p != null && ParentCanvas == null) return p.Size;
        Canvas? canvas = ParentCanvas ?? SceneObject.GetComponentInParent<Canvas>();
        return canvas?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    // Parent rectangle's lower corner in the parent's local space (a canvas's origin is its corner).
    private Vector2 ParentMin()
    {
        RectTransform? p = ParentRect;
        if (p != null && ParentCanvas == null) return p.LocalRect.Min;
        return Vector2.Zero;
    }

    private Vector2 PivotInParent()
    {
        Vector2 parentSize = ParentSize();
        return ParentMin() + parentSize * (AnchorMin + (AnchorMax - AnchorMin) * Pivot) + AnchoredPosition;
    }

    private Matrix3x2 ParentMatrix()
    {
        Transform? parent = Transform.Parent;
        if (parent == null) return Matrix3x2.Identity;
        Canvas? canvas = parent.SceneObject.GetComponent<Canvas>();
        if (canvas != null) return Matrix3x2.CreateScale(canvas.ScaleFactor);
        RectTransform? rect = parent.SceneObject.GetComponent<RectTransform>();
        if (rect != null) return rect.LocalToScreen;
        // A plain object inside the UI passes its parent's space through.
        RectTransform? above = parent.SceneObject.GetComponentInParent<RectTransform>();
        Canvas? root = parent.SceneObject.GetComponentInParent<Canvas>();
        if (above != null) return above.LocalToScreen;
        return root != null ? Matrix3x2.CreateScale(root.ScaleFactor) : Matrix3x2.Identity;
    }
}
