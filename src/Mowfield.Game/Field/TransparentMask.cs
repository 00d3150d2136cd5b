using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Field;

/// <summary>
/// The grass field's mask: clears the grass under the cutter, turns cut grass into coloured blocks
/// and tells the level controller when the field is clear.
/// </summary>
public sealed class TransparentMask : Behaviour
{
    /// <summary>What the grid knows of one mask pixel.</summary>
    public struct ColorSet
    {
        public Color color;
        public bool bClear;
    }

    // The mask keeps alpha alone: transparent black reads 0, opaque white 255.
    private const byte Transparent = 0;
    private const byte Opaque = 255;
    private static readonly Color PlainGreen = new(0.32f, 0.62f, 0.22f, 1f);

    /// <summary>
    /// Optional field shape, of which only the alpha is read, stretched over the whole field. With
    /// none set, BorderPass cuts a plain rectangular edge instead.
    /// </summary>
    public Texture2D? scenMask;
    private Texture2D? maskTexture;
    /// <summary>
    /// Its position and scale decide where and how wide the cut is; while it is null, IsInRange is
    /// false and nothing is cut.
    /// </summary>
    public SceneObject? cutter;
    public SceneObject? cutterBody;
    private Material? m_material;
    /// <summary>
    /// Mask pixels along one side of a field cell, so a field of 4 by 3 cells has a mask of 400 by
    /// 300. OnUpdate's factor 100f has to agree with it.
    /// </summary>
    private readonly int m_fStep = 100;
    private int runState;

    // The life-cycle states of runState.
    internal const int WaitingForGeometry = 0;
    internal const int BuildingMask = 1;
    internal const int Playing = 2;
    internal const int Cleared = 3;

    private int m_MaskWith;
    private int m_MaskHeight;
    /// <summary>
    /// The corner with the high x and z, while m_basePos is the low corner from which mask pixels
    /// are counted.
    /// </summary>
    private Vector3 m_beginPoint;
    private Vector3 m_basePos;
    /// <summary>
    /// The material's own radius, kept at the first reading so that UpdateWindStrength does not
    /// build on its own result.
    /// </summary>
    private float m_strengthRange;
    private float m_cutterScale;
    /// <summary>
    /// Pixels cut since the last block. It is the divisor for the colour sums below, so both have
    /// to cover the same pixels.
    /// </summary>
    private float m_maskArea;
    private float m_Red, m_Green, m_Blue;
    private int grassCount;
    private SceneObject? m_blockPoolRoot;
    private float m_scaleX, m_scaleY;
    private GrassCellGrid array2D = new(0, 0);
    private string m_curGrassPic = "";
    private const float CUTTER_SCALE = 1.5f;
    private SceneObject? m_GamemanagerObj;
    private Vector2 boxPosition;
    private Color pos;
    private int m_newWidth, m_newHeight;
    private const int CHECK_FRAME = 10;
    private int m_curFrame;
    private Color createBlockColor;

    private Texture2D? m_grassPicture;
    private int m_startUncut;

    internal int RunState => runState;
    internal GrassCellGrid Cells => array2D;
    internal Texture2D? MaskTexture => maskTexture;
    internal float CutterScale => m_cutterScale;
    internal string CurGrassPic => m_curGrassPic;
    internal Color CreateBlockColor => createBlockColor;
    internal Vector3 BasePos => m_basePos;
    internal Vector3 BeginPoint => m_beginPoint;
    internal Vector2 CellSize => new(m_scaleX, m_scaleY);

    public override void OnStart()
    {
        // Set before the MeshGenerator is added, so that it cannot overwrite the BuildingMask
        // state that SetMask sets.
        runState = WaitingForGeometry;
        m_material = GetComponent<MeshRenderer>()?.Material;
        ChangeGrassPic();
        SceneObject.AddComponent<MeshGenerator>();
        m_cutterScale = CutterScaleNow();
        grassCount = GameData.GetInitData().grass2Block;
        ClearRGB();
        m_blockPoolRoot = SceneObject.FindWithTag(ConstDefine.BlockRoot);
        m_GamemanagerObj = SceneObject.FindWithTag(ConstDefine.GameManager);
    }

    public override void OnUpdate()
    {
        if (runState == BuildingMask)
        {
            BuildMask();
        }
        else if (runState == Playing)
        {
            CheckIsClearAllGrass();
            if (!IsInRange()) return;
            Vector3 c = cutter!.Transform.Position;
            boxPosition = new Vector2(c.X, c.Z);
            // Distance from the low corner in mask pixels: at x 3.5 with the corner at 1.25 and
            // cells 1.125 wide, 2.25 / 1.125 * 100 = 200. IsInRange has already ruled out
            // positions below the corner, where the absolute value would mirror the cut back into
            // the field.
            float cx = MathF.Abs(c.X - m_basePos.X) / m_scaleX * 100f;
            float cy = MathF.Abs(c.Z - m_basePos.Z) / m_scaleY * 100f;
            // With cutter and parent at scale 1 the cutter scale is 1.5 and the radius 1.5 * 50 =
            // 75 mask pixels.
            float r = m_cutterScale * (m_fStep / 2);
            SetRegionToBlack(maskTexture!, cx, cy, r);
            pos = new Color(c.X, 1f, c.Z, 0f);
            m_material?.SetColor(ShaderProperties.PlayerPos, pos);
        }
    }

    /// <summary>Whether the mask is built and grass stands under a point of the ground (false off the field).</summary>
    internal bool IsStandingAt(Vector3 p)
    {
        if (runState < Playing) return false;
        // Floored, not truncated: a point just before the near edges is off the field, not in cell 0.
        int x = (int)MathF.Floor((p.X - m_basePos.X) / (m_beginPoint.X - m_basePos.X) * array2D.Width);
        int y = (int)MathF.Floor((p.Z - m_basePos.Z) / (m_beginPoint.Z - m_basePos.Z) * array2D.Height);
        return x >= 0 && y >= 0 && x < array2D.Width && y < array2D.Height && !array2D.IsClear(x, y);
    }

    /// <summary>Called by the field mesh once it has fitted the field; the offsets are not needed.</summary>
    public void SetMask(int width, int height, Vector3 beginPoint, Vector3 basePos, float xOff, float yOff, float scaleX, float scaleY)
    {
        m_MaskWith = width;
        m_MaskHeight = height;
        m_beginPoint = beginPoint;
        m_basePos = basePos;
        m_scaleX = scaleX;
        m_scaleY = scaleY;
        // A fresh grid forgets earlier cuts, and BuildMask then has to sample the picture into it
        // before play starts.
        array2D = new GrassCellGrid(width * m_fStep, height * m_fStep);
        runState = BuildingMask;
    }

    /// <summary>The mower calls this whenever it rescales its cutter; the cut follows at once.</summary>
    public void UpdateCutterScale() => m_cutterScale = CutterScaleNow();

    public void ChangeGrassPic()
    {
        IReadOnlyList<SceneMapData>? maps = GameData.SceneMapList2?.SceneMap;
        m_curGrassPic = maps is { Count: > 0 } ? GameData.GetRandomScenePic() : "";
        m_grassPicture = LoadGrassPicture(m_curGrassPic);
        m_material?.SetTexture(ShaderProperties.MainTex, m_grassPicture);
    }

    /// <summary>Sets "_Radius" from the cutter size; later rescaling of the cutter leaves it alone.</summary>
    public void UpdateWindStrength()
    {
        if (m_material == null) return;
        if (m_strengthRange < 0.01f) m_strengthRange = m_material.GetFloat(ShaderProperties.Radius);
        // A material radius of 2 with cutter scale 1.5 becomes 2.5, and stays 2.5 on a second call
        // because the 2 is remembered.
        m_material.SetFloat(ShaderProperties.Radius, m_cutterScale + m_strengthRange - 1f);
    }

    public void ClearRGB()
    {
        m_Red = 0f;
        m_Green = 0f;
        m_Blue = 0f;
    }

    public float GetMaskArea() => m_maskArea;

    /// <summary>How much of the field is mowed, 0 to 1: 1 exactly when what is left counts as clear.</summary>
    internal float MowedShare
    {
        get
        {
            if (runState == Cleared) return 1f;
            if (runState < Playing) return 0f;
            int toMow = m_startUncut - Math.Max(0, GameData.GetInitData().MinimumErrorPix);
            if (toMow <= 0) return 1f;
            return Math.Clamp((m_startUncut - array2D.UncutCount) / (float)toMow, 0f, 1f);
        }
    }

    /// <summary>Every eleventh frame: the field is clear when at most MinimumErrorPix cells are uncut.</summary>
    public void CheckIsClearAllGrass()
    {
        if (m_curFrame < CHECK_FRAME)
        {
            m_curFrame++;
            return;
        }
        m_curFrame = 0;
        // The count of a scan that stops past the threshold: none left is clear whatever the threshold.
        if (array2D.UncutCount > Math.Max(0, GameData.GetInitData().MinimumErrorPix)) return;
        m_GamemanagerObj?.GetComponent<GameManager>()?.ClearSceneGrass();
        AudioManager.Instance?.StopSound(AUDIO_Type.CarEngine);
        runState = Cleared;
    }

    /// <summary>Whether the cutter is strictly inside the field; outside, the cutting effect is hidden.</summary>
    public bool IsInRange()
    {
        if (cutter != null)
        {
            Vector3 c = cutter.Transform.Position;
            if (m_basePos.X < c.X && c.X < m_beginPoint.X && m_basePos.Z < c.Z && c.Z < m_beginPoint.Z) return true;
        }
        ShowCutEffect(false);
        return false;
    }

    /// <summary>Clears the disc of radius r around (cx, cy), in mask pixels, in the mask and the grid.</summary>
    public void SetRegionToBlack(Texture2D texture, float centerX, float centerY, float radius)
    {
        int width = array2D.Width, height = array2D.Height;
        int x0 = Math.Max(0, (int)(centerX - radius)), x1 = Math.Min(width, (int)(centerX + radius));
        int y0 = Math.Max(0, (int)(centerY - radius)), y1 = Math.Min(height, (int)(centerY + radius));
        byte[] pixels = texture.Alpha;
        int touchedX0 = int.MaxValue, touchedX1 = int.MinValue, touchedY0 = int.MaxValue, touchedY1 = int.MinValue;
        bool newGrass = false;
        for (int y = y0; y < y1; y++)
        {
            if (!DiscRow(y, x0, x1 - 1, centerX, centerY, radius, out int left, out int right)) continue;
            pixels.AsSpan(y * width + left, right - left + 1).Fill(Transparent);
            // Counts only cells that were still uncut, so passing over mown ground adds nothing to
            // the block and switches the cutting effect off. The end is exclusive, hence right +
            // 1.
            int cut = array2D.CutSpan(y, left, right + 1, ref m_Red, ref m_Green, ref m_Blue);
            if (cut > 0)
            {
                m_maskArea += cut;
                newGrass = true;
            }
            touchedX0 = Math.Min(touchedX0, left);
            touchedX1 = Math.Max(touchedX1, right + 1);
            touchedY0 = Math.Min(touchedY0, y);
            touchedY1 = y + 1;
        }
        cutterBody?.GetComponent<PlayerController>()?.SetCuteing(newGrass);
        ShowCutEffect(newGrass);
        // Without a touched row the bounds still hold their starting extremes, and no rectangle
        // can be made from them.
        if (touchedY1 > touchedY0) texture.MarkChanged(new RectInt(touchedX0, touchedY0, touchedX1 - touchedX0, touchedY1 - touchedY0));
        texture.Apply();
        CreateGrassBlock();
    }

    /// <summary>At most one block per frame, once more than grassCount pixels were cut since the last.</summary>
    public void CreateGrassBlock()
    {
        // With grassCount 500, a sum of 500 still waits and 501 makes a block. The surplus is not
        // carried over: 1200 pixels also make one block, and the count restarts at 0.
        if (m_maskArea <= grassCount) return;
        createBlockColor = new Color(m_Red / m_maskArea, m_Green / m_maskArea, m_Blue / m_maskArea, 0f);
        ClearRGB();
        BlockPool? pool = m_blockPoolRoot?.GetComponent<BlockPool>();
        if (pool == null || cutter == null) return;
        SceneObject? block = pool.GetObject();
        if (block == null) return;
        block.Transform.Position = cutter.Transform.Position;
        block.Transform.LocalRotation = MathUtil.Euler(0f, Mowfield.Engine.Random.Range(0, 360), 0f);
        block.GetComponentInChildren<MeshRenderer>()?.SetOverride(ShaderProperties.Color, createBlockColor);
        block.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        m_maskArea = 0f;
        block.Transform.SetParent(m_blockPoolRoot!.Transform, keepWorld: true);
    }

    private void BuildMask()
    {
        int w = m_fStep * m_MaskWith, h = m_fStep * m_MaskHeight;
        m_newWidth = w;
        m_newHeight = h;
        if (w == 0 || h == 0)
        {
            // Markers closer than a unit: nothing to mow, and nothing drawn.
            maskTexture = new Texture2D(1, 1, TextureFormat.Alpha8, "GrassMask");
            maskTexture.Fill(default);
        }
        else
        {
            maskTexture = new Texture2D(w, h, TextureFormat.Alpha8, "GrassMask");
            Texture2D picture = m_grassPicture ?? LoadGrassPicture(m_curGrassPic);
            array2D.Sample(picture.GetPixels32(), picture.Width, picture.Height);
            if (!ShapePass(w, h)) BorderPass(w, h);
        }
        maskTexture.Apply();
        m_material?.SetTexture(ShaderProperties.MaskGrass, maskTexture);
        m_maskArea = 0f;
        m_startUncut = array2D.UncutCount;
        UpdateWindStrength();
        runState = Playing;
    }

    /// <summary>Cells outside the shape picture (alpha not above 0.5) start cut; inside, the grass stays.</summary>
    private bool ShapePass(int w, int h)
    {
        if (scenMask == null) return false;
        int mw = scenMask.Width, mh = scenMask.Height;
        byte[] pixels = maskTexture!.Alpha;
        Array.Fill(pixels, Opaque);
        // Must follow the opaque fill, which would otherwise cover the pixels it clears.
        ClearUnsampled(w, h);
        Color32[] shape = scenMask.Pixels;
        var shapeColumn = new int[w];
        // Scales a mask column down to a shape column: with 50 shape pixels over 200 mask pixels,
        // column 150 reads floor(37.5) = 37. The clamp catches rounding past the last pixel.
        for (int x = 0; x < w; x++) shapeColumn[x] = Math.Clamp((int)MathF.Floor((float)mw / w * x), 0, mw - 1);
        for (int y = 0; y < h; y++)
        {
            int gy = Math.Clamp((int)MathF.Floor((float)mh / h * y), 0, mh - 1);
            int shapeRow = gy * mw;
            int runStart = -1;
            // Runs one step past the row so that a run reaching the edge is closed too: in a row
            // of 10 with columns 7 to 9 outside, x = 10 clears the three. The test x < w keeps
            // that step from reading the shape.
            for (int x = 0; x <= w; x++)
            {
                // Alpha 127 gives 0.498 and is outside, 128 gives 0.502 and is inside.
                bool outside = x < w && shape[shapeRow + shapeColumn[x]].A / 255f <= 0.5f;
                if (outside && runStart < 0) runStart = x;
                if (!outside && runStart >= 0)
                {
                    pixels.AsSpan(y * w + runStart, x - runStart).Fill(Transparent);
                    array2D.MarkClear(y, runStart, x);
                    runStart = -1;
                }
            }
        }
        maskTexture.MarkChanged(new RectInt(0, 0, w, h));
        return true;
    }

    /// <summary>Two pixels cut on the low sides, one on the high sides; the rest is grass.</summary>
    private void BorderPass(int w, int h)
    {
        byte[] pixels = maskTexture!.Alpha;
        Array.Fill(pixels, Opaque);
        for (int y = 0; y < h; y++)
        {
            // Rows 0, 1 and h - 1. A mask of 100 by 100 thus starts with 97 * 97 = 9409 uncut
            // cells.
            bool borderRow = y < 2 || y > h - 2;
            if (borderRow)
            {
                pixels.AsSpan(y * w, w).Fill(Transparent);
                array2D.MarkClear(y, 0, w);
                continue;
            }
            int lowEnd = Math.Min(2, w);
            pixels.AsSpan(y * w, lowEnd).Fill(Transparent);
            array2D.MarkClear(y, 0, lowEnd);
            pixels[y * w + w - 1] = Transparent;
            array2D.MarkClear(y, w - 1, w);
        }
        maskTexture.MarkChanged(new RectInt(0, 0, w, h));
    }

    /// <summary>Mask pixels whose picture pixel fell outside the picture show no grass.</summary>
    private void ClearUnsampled(int w, int h)
    {
        byte[] pixels = maskTexture!.Alpha;
        for (int y = 0; y < h; y++)
        {
            if (!array2D.HasRow(y))
            {
                pixels.AsSpan(y * w, w).Fill(Transparent);
                continue;
            }
            // Picture columns rise with x, so the missing ones lie together at the right end and
            // the walk can stop at the first one found.
            for (int x = w - 1; x >= 0 && !array2D.HasColumn(x); x--) pixels[y * w + x] = Transparent;
        }
    }

    /// <summary>
    /// The columns lo..hi of row y within the disc, by the same distance test a pixel-by-pixel walk
    /// uses. The test is monotonic in |x − cx|, so the columns that pass form one run.
    /// </summary>
    private static bool DiscRow(int y, int lo, int hi, float cx, float cy, float r, out int left, out int right)
    {
        float dy = y - cy;
        float dyy = dy * dy;
        left = right = 0;
        if (lo > hi) return false;
        // Truncating may miss the nearest column: for cx 10.8 and r 0.3 on the centre row, 10 is
        // outside but 11 is inside, which is why mid + 1 is tried before giving up.
        int mid = cx <= lo ? lo : cx >= hi ? hi : (int)cx;
        if (!InDisc(mid, cx, dyy, r))
        {
            if (mid >= hi || !InDisc(mid + 1, cx, dyy, r)) return false;
            mid++;
        }
        // A first guess only: radius 75 at dy 45 gives 60, so centre 200 spans 140 to 260.
        // Rounding can push the difference below zero in a row that passed, and the root would
        // then be NaN.
        float half = MathF.Sqrt(MathF.Max(0f, r * r - dyy));
        left = Math.Clamp((int)MathF.Ceiling(cx - half), lo, mid);
        while (left > lo && InDisc(left - 1, cx, dyy, r)) left--;
        while (!InDisc(left, cx, dyy, r)) left++;
        right = Math.Clamp((int)MathF.Floor(cx + half), mid, hi);
        while (right < hi && InDisc(right + 1, cx, dyy, r)) right++;
        while (!InDisc(right, cx, dyy, r)) right--;
        return true;
    }

    private static bool InDisc(int x, float cx, float dyy, float r)
    {
        float dx = x - cx;
        return MathF.Sqrt(dx * dx + dyy) <= r;
    }

    private float CutterScaleNow()
    {
        if (cutter == null) return 0f;
        // Reads one parent level and the x scale alone; a cutter without a parent counts as parent
        // scale 1.
        float parentScale = cutter.Transform.Parent?.LocalScale.X ?? 1f;
        return cutter.Transform.LocalScale.X * parentScale * CUTTER_SCALE;
    }

    private void ShowCutEffect(bool show) => cutter?.GetComponent<CutterRotate>()?.BeShowEffect(show);

    private static Texture2D LoadGrassPicture(string path)
    {
        // Stands when the path is empty, since TryLoad is then skipped and sets no error.
        string error = "the grass picture table is empty";
        if (path.Length > 0 && Resources.TryLoad(path, out Texture2D? picture, out error)) return picture!;
        Log.Error("grass picture \"" + path + "\" failed to load (" + error + "); the field is plain green");
        var green = new Texture2D(4, 4, "PlainGrass");
        green.Fill(PlainGreen);
        return green;
    }
}
