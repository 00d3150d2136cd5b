/*
 * Builds a fixed scene from code alone, with its mesh, grass picture, mask and badge made in
 * memory. Build runs inside the world's own Build call: it places the camera and the sun, then has
 * BuildField, BuildCube and BuildUi add the rest. The field's material and its TestSceneCutter
 * share one mask texture, which is how the cuts made in each update reach the grass. The cutter
 * also uses PixelsPerCell to turn mask pixels back into world units, so mesh, mask and cutter all
 * depend on the same constants.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.TestScene;

/// <summary>
/// The built-in test scene: a lit cube on a field of shell grass whose 2000 × 3000 mask is cut
/// every frame, a rounded panel with a label and a half-filled bar, and a radial gauge.
/// </summary>
public static class TestSceneBuilder
{
    public const int CellsX = 20;
    public const int CellsZ = 30;
    /// <summary>
    /// Gives a mask of 2000 × 3000 pixels, which the cutter's 120-pixel square and 40-pixel step
    /// fill exactly: (2000 - 120) / 40 + 1 = 48 steps per lane, the last ending at 1880 + 120 =
    /// 2000, and 3000 / 120 = 25 lanes. Other sizes can leave an uncut strip at the edges.
    /// </summary>
    public const int PixelsPerCell = 100;
    public const string CubeName = "Cube";
    public const string FieldName = "Field";
    public const string TitleName = "Title";
    public const string FillName = "Fill";
    public const string BadgeName = "Badge";
    public const string TitleText = "Mowfield";

    /// <summary>
    /// The height is half the 1.5 scale set in BuildCube, so a unit cube centred on its origin
    /// rests on the field at y = 0; change the two together.
    /// </summary>
    public static readonly Vector3 CubePosition = new(10f, 0.75f, 6f);
    public static readonly Color CubeColor = new(0.86f, 0.16f, 0.12f, 1f);
    public static readonly Color FillColor = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.9f);

    /// <summary>The badge sprite's 2 × 2 pixels, bottom row first: red, white / white, blue.</summary>
    public static readonly Color32[] BadgePixels =
    [
        new(220, 40, 40, 255), new(255, 255, 255, 255),
        new(255, 255, 255, 255), new(40, 60, 220, 255),
    ];

    public static void Build(World world) => world.Build(() =>
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // x = 10 is the middle of the 20-unit field; the camera stands just before its near edge
        // and looks down along it.
        camera.Transform.Position = new Vector3(10f, 13f, -3.5f);
        camera.Transform.LookAt(new Vector3(10f, 0f, 10f));
        camera.AddComponent<Camera>().FieldOfView = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        BuildField();
        BuildCube();
        BuildUi();
    });

    private static void BuildField()
    {
        var field = new SceneObject(FieldName);
        field.AddComponent<MeshFilter>().Mesh = GridMesh(CellsX, CellsZ);
        var mask = new Texture2D(CellsX * PixelsPerCell, CellsZ * PixelsPerCell, TextureFormat.Alpha8, "test mask");
        // The mask starts at full alpha everywhere; the cutter writes 0 where the grass is cut.
        mask.Fill(new Color32(255, 255, 255, 255));
        var material = new Material(Shaders.Field, "test field");
        material.SetTexture(ShaderProperties.MainTex, GrassPicture());
        material.SetTexture(ShaderProperties.MaskGrass, mask);
        material.SetFloat(ShaderProperties.U, CellsX);
        material.SetFloat(ShaderProperties.V, CellsZ);
        material.SetFloat(ShaderProperties.EndX, CellsX);
        material.SetFloat(ShaderProperties.EndZ, CellsZ);
        material.SetFloat(ShaderProperties.Radius, 2.5f);
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // The cutter looks up the MeshRenderer in its OnCreate, so the renderer is added first.
        // Its updates do nothing until Mask is set, and it must be given the very texture the
        // material holds.
        var cutter = field.AddComponent<TestSceneCutter>();
        cutter.Mask = mask;
    }

    private static void BuildCube()
    {
        var cube = new SceneObject(CubeName);
        cube.Transform.Position = CubePosition;
        cube.Transform.LocalScale = new Vector3(1.5f);
        cube.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shaders.Lit, "test cube") { Color = CubeColor };
        renderer.CastBlobShadow = true;
        renderer.BlobShadowSize = 3.2f;
    }

    private static void BuildUi()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var panel = UiObject("Panel", canvasObject);
        RectTransform pr = panel.GetComponent<RectTransform>()!;
        pr.SetAnchor(0.5f, 1f);
        pr.Pivot = new Vector2(0.5f, 1f);
        pr.AnchoredPosition = new Vector2(0f, -60f);
        pr.SizeDelta = new Vector2(960f, 340f);
        Image panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 48f;

        var title = UiObject(TitleName, panel);
        RectTransform tr = title.GetComponent<RectTransform>()!;
        tr.SetAnchor(0.5f, 1f);
        tr.Pivot = new Vector2(0.5f, 1f);
        tr.AnchoredPosition = new Vector2(0f, -30f);
        tr.SizeDelta = new Vector2(900f, 150f);
        Label label = title.AddComponent<Label>();
        label.Text = TitleText;
        label.FontSize = 120f;
        label.Color = Color.White;

        var bar = UiObject("Bar", panel);
        RectTransform br = bar.GetComponent<RectTransform>()!;
        br.SetAnchor(0.5f, 0f);
        br.Pivot = new Vector2(0.5f, 0f);
        // The offset of -20 fits the bar between its neighbours. Across the 960-wide panel the
        // badge takes 40 to 150, the bar 170 to 750 (centre 460, width 580) and the gauge 790 to
        // 920. The title ends 160 above the panel's bottom edge, which is also where the gauge's
        // top lies, so taller items would overlap it.
        br.AnchoredPosition = new Vector2(-20f, 50f);
        br.SizeDelta = new Vector2(580f, 90f);
        Image back = bar.AddComponent<Image>();
        back.Color = new Color(0.25f, 0.27f, 0.3f, 1f);
        back.CornerRadius = 20f;

        var fill = UiObject(FillName, bar);
        // The fill covers the whole bar and has the same corner radius; FillAmount, not its size,
        // leaves the right half of the background showing.
        fill.GetComponent<RectTransform>()!.Stretch();
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.CornerRadius = 20f;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.5f;

        var badge = UiObject(BadgeName, panel);
        RectTransform bdr = badge.GetComponent<RectTransform>()!;
        bdr.SetAnchor(0f, 0f);
        bdr.Pivot = Vector2.Zero;
        bdr.AnchoredPosition = new Vector2(40f, 40f);
        bdr.SizeDelta = new Vector2(110f, 110f);
        // Point filtering keeps the four pixels as hard-edged blocks of 55 units each; a smoothing
        // filter would blend them across the 110-unit badge.
        var badgeTexture = new Texture2D(2, 2, "test badge") { FilterMode = FilterMode.Point };
        badgeTexture.SetPixels32(BadgePixels);
        badgeTexture.Apply();
        badge.AddComponent<Image>().Sprite = new Sprite(badgeTexture, "test badge");

        var gauge = UiObject("Gauge", panel);
        RectTransform gr = gauge.GetComponent<RectTransform>()!;
        gr.SetAnchor(1f, 0f);
        gr.Pivot = new Vector2(1f, 0f);
        gr.AnchoredPosition = new Vector2(-40f, 30f);
        gr.SizeDelta = new Vector2(130f, 130f);
        Image gaugeImage = gauge.AddComponent<Image>();
        gaugeImage.Color = new Color(0.3f, 0.85f, 0.4f, 1f);
        // Half of the 130-unit side, which rounds the square into a full circle.
        gaugeImage.CornerRadius = 65f;
        gaugeImage.FillMethod = FillMethod.Radial360;
        gaugeImage.FillAmount = 0.75f;
    }

    /// <summary>
    /// Callers fetch the RectTransform with a null-forgiving operator, which holds because it is
    /// added here. With keepWorld false the object keeps its local values under the new parent
    /// instead of its world placement.
    /// </summary>
    private static SceneObject UiObject(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>A flat grid facing up, one unit per cell, wound clockwise from above.</summary>
    private static Mesh GridMesh(int cellsX, int cellsZ)
    {
        var vertices = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        // The index i runs on across rows, so vertex (x, z) lands at z * (cellsX + 1) + x, the
        // formula the triangles below rely on.
        for (int z = 0, i = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++, i++) vertices[i] = new Vector3(x, 0f, z);
        }
        var triangles = new int[cellsX * cellsZ * 6];
        for (int z = 0, t = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                // The cell's near left corner; adding cellsX + 1 moves one row up in z. With 20
                // cells per row, cell (3, 2) has v = 2 * 21 + 3 = 45 and gives the triangles 45,
                // 66, 46 and 46, 66, 67. Swapping two indices of a triangle would turn it face
                // down.
                int v = z * (cellsX + 1) + x;
                triangles[t++] = v; triangles[t++] = v + cellsX + 1; triangles[t++] = v + 1;
                triangles[t++] = v + 1; triangles[t++] = v + cellsX + 1; triangles[t++] = v + cellsX + 2;
            }
        }
        var mesh = new Mesh("test field") { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Patchy greens, so that the mapping of the picture onto the field shows.</summary>
    private static Texture2D GrassPicture()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "test grass");
        // The fixed seed gives the same picture on each run.
        var rng = new System.Random(11);
        // Random values at the corners of 8 × 8 blocks of 8 pixels each, hence 9 per side: the
        // last pixel, 63, gives 7.875, so it reads corners 7 and 8.
        var coarse = new float[9, 9];
        for (int y = 0; y < 9; y++)
        {
            for (int x = 0; x < 9; x++) coarse[x, y] = (float)rng.NextDouble();
        }
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float fx = x / 8f, fy = y / 8f;
                int ix = (int)fx, iy = (int)fy;
                float tx = fx - ix, ty = fy - iy;
                // Blends the four surrounding corners, first along x, then along y. Pixel x = 20
                // gives fx = 2.5, halfway between corners 2 and 3. The result stays between 0 and
                // 1, which keeps green between 0.62 and 0.87.
                float n = Lerp(Lerp(coarse[ix, iy], coarse[ix + 1, iy], tx), Lerp(coarse[ix, iy + 1], coarse[ix + 1, iy + 1], tx), ty);
                var c = new Color(0.25f + 0.15f * n, 0.62f + 0.25f * n, 0.18f + 0.08f * n, 1f);
                tex.Pixels[y * size + x] = c;
            }
        }
        // The pixels were written straight into the array, so the whole picture is marked as
        // changed before Apply, as the cutter does for its square.
        tex.MarkChanged(new RectInt(0, 0, size, size));
        tex.Apply();
        return tex;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
