/*
 * Cuts grass pixel by pixel as a yardstick for TransparentMask, using the cutter, mower and pool
 * of a BenchField. Build must run before Frame, since the grid and mask start out empty. Each
 * Frame first looks whether the field is finished, then clears a disc under the cutter, copies the
 * mask to the upload buffer and may turn the grass gathered so far into a block. The grid
 * remembers which pixels were already cut, so each one counts once towards a block.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Field;
using Mowfield.Game.Mower;

namespace Mowfield.Benchmarks.Field;

/// <summary>
/// The reference: the grass mask done the plain way, with a grid of <see cref="TransparentMask.ColorSet"/>,
/// a four-channel mask, the column scan on one frame in eleven, and every frame either the whole
/// mask copied to the backend or, done sensibly, only the rows of the cut square.
/// </summary>
public sealed class PlainGrassMask
{
    private readonly int m_width, m_height;
    /// <summary>
    /// Opposite corners of the field in world units: m_basePos is the low one, m_beginPoint the
    /// high one.
    /// </summary>
    private readonly Vector3 m_basePos, m_beginPoint;
    private readonly float m_scaleX, m_scaleY;
    private readonly SceneObject m_cutter, m_cutterBody;
    private readonly BlockPool m_pool;
    private readonly int m_grassCount, m_minimumErrorPix;
    private readonly float m_cutterScale;
    /// <summary>
    /// Owned by the caller, who may share it between instances; it needs room for the whole mask,
    /// width × height.
    /// </summary>
    private readonly Color32[] m_uploaded;
    private readonly bool m_squareOnly;
    private TransparentMask.ColorSet[,] m_grid = new TransparentMask.ColorSet[0, 0];
    private Color32[] m_mask = [];
    /// <summary>
    /// Running totals since the last block: the number of newly cut pixels and the sums of their
    /// picture colours.
    /// </summary>
    private float m_maskArea, m_red, m_green, m_blue;
    private int m_curFrame;

    /// <param name="squareOnly">Copy only the rows of the cut square to <paramref name="uploaded"/>, not the whole mask.</param>
    public PlainGrassMask(BenchField field, Color32[] uploaded, bool squareOnly = false)
    {
        m_squareOnly = squareOnly;
        m_width = BenchField.MaskWidth;
        m_height = BenchField.MaskHeight;
        m_basePos = Vector3.Zero;
        m_beginPoint = new Vector3(BenchField.CellsX, 0f, BenchField.CellsZ);
        m_scaleX = m_scaleY = 1f;
        m_cutter = field.Cutter;
        m_cutterBody = field.Mower;
        m_pool = field.Pool;
        m_grassCount = BenchField.Grass2Block;
        m_minimumErrorPix = BenchField.MinimumErrorPix;
        m_cutterScale = 1.5f;
        m_uploaded = uploaded;
    }

    public bool Clear { get; private set; }

    /// <summary>Samples the grass picture into a fresh grid and mask and cuts the border.</summary>
    public void Build(Texture2D picture)
    {
        m_grid = new TransparentMask.ColorSet[m_width, m_height];
        m_mask = new Color32[m_width * m_height];
        Color32[] pixels = picture.GetPixels32();
        float sx = (float)m_width / picture.Width, sy = (float)m_height / picture.Height;
        for (int x = 0; x < m_width; x++)
        {
            for (int y = 0; y < m_height; y++)
            {
                // Nearest-pixel sampling: with a picture 1000 wide, sx is 2 and mask column 1999
                // reads picture column 999.
                int px = (int)(x / sx), py = (int)(y / sy);
                m_grid[x, y].color = pixels[px + picture.Width * py];
                m_grid[x, y].bClear = false;
            }
        }
        for (int x = 0; x < m_width; x++)
        {
            for (int y = 0; y < m_height; y++)
            {
                // On a width of 2000 this takes columns 0, 1 and 1999. Border pixels are marked as
                // cut from the start, so they count neither as grass left over nor towards a
                // block.
                bool border = x < 2 || x > m_width - 2 || y < 2 || y > m_height - 2;
                m_mask[x + m_width * y] = border ? default : new Color32(255, 255, 255, 255);
                if (border) m_grid[x, y].bClear = true;
            }
        }
        m_maskArea = 0f;
        m_curFrame = 0;
        Clear = false;
    }

    public void Frame()
    {
        if (Clear) return;
        // Runs even while the cutter is off the field. If it sets Clear, this frame still cuts and
        // the next one is the first to return early.
        CheckIsClearAllGrass();
        Vector3 c = m_cutter.Transform.Position;
        // The comparison is strict, so a cutter exactly on an edge counts as outside. Its height
        // plays no part.
        if (!(m_basePos.X < c.X && c.X < m_beginPoint.X && m_basePos.Z < c.Z && c.Z < m_beginPoint.Z))
        {
            m_cutter.GetComponent<CutterRotate>()?.BeShowEffect(false);
            return;
        }
        float cx = MathF.Abs(c.X - m_basePos.X) / m_scaleX * 100f;
        float cy = MathF.Abs(c.Z - m_basePos.Z) / m_scaleY * 100f;
        // 100 pixels to the unit; the radius is 1.5 × 50 = 75 pixels.
        SetRegionToBlack(cx, cy, m_cutterScale * 50);
    }

    private void SetRegionToBlack(float cx, float cy, float r)
    {
        bool newGrass = false;
        // The square around the disc, clipped to the mask, with the upper ends exclusive: a centre
        // of 100 gives 25 to 174, a centre of 30 gives 0 to 104.
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(m_width, (int)(cx + r));
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(m_height, (int)(cy + r));
        for (int x = x0; x < x1; x++)
        {
            for (int y = y0; y < y1; y++)
            {
                if (Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) > r) continue;
                m_mask[x + m_width * y] = default;
                // Taken by reference so that bClear is set in the grid itself and not in a copy of
                // the cell.
                ref TransparentMask.ColorSet cell = ref m_grid[x, y];
                if (cell.bClear) continue;
                cell.bClear = true;
                m_maskArea += 1f;
                m_red += cell.color.R;
                m_green += cell.color.G;
                m_blue += cell.color.B;
                newGrass = true;
            }
        }
        m_cutterBody.GetComponent<PlayerController>()?.SetCuteing(newGrass);
        m_cutter.GetComponent<CutterRotate>()?.BeShowEffect(newGrass);
        if (!m_squareOnly) Array.Copy(m_mask, m_uploaded, m_mask.Length);
        else for (int y = y0; y < y1; y++) Array.Copy(m_mask, x0 + m_width * y, m_uploaded, x0 + m_width * y, Math.Max(0, x1 - x0));
        CreateGrassBlock();
    }

    private void CreateGrassBlock()
    {
        // Strictly more than the threshold: 1200 pixels make no block, 1201 make one. All gathered
        // grass goes into that single block, so a frame makes at most one and nothing carries
        // over.
        if (m_maskArea <= m_grassCount) return;
        var color = new Color(m_red / m_maskArea, m_green / m_maskArea, m_blue / m_maskArea, 0f);
        m_red = m_green = m_blue = 0f;
        // The result is used unchecked, so the pool must still have a block to give.
        SceneObject block = m_pool.GetObject()!;
        block.Transform.Position = m_cutter.Transform.Position;
        block.Transform.LocalRotation = MathUtil.Euler(0f, Mowfield.Engine.Random.Range(0, 360), 0f);
        block.GetComponentInChildren<MeshRenderer>()?.SetOverride(ShaderProperties.Color, color);
        block.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        m_maskArea = 0f;
        block.Transform.SetParent(m_pool.Transform, keepWorld: true);
    }

    private void CheckIsClearAllGrass()
    {
        // Ten calls only count up and the eleventh scans.
        if (m_curFrame < 10)
        {
            m_curFrame++;
            return;
        }
        m_curFrame = 0;
        int count = 0;
        for (int x = 0; x < m_width; x++)
        {
            for (int y = 0; y < m_height; y++)
            {
                if (m_grid[x, y].bClear) continue;
                // Stops as soon as too much grass is found. On a fresh field a column holds 2997
                // uncut pixels, so a limit of 30000 is passed in the eleventh uncut column; the
                // full scan is paid only when the field is nearly bare.
                if (++count > m_minimumErrorPix) return;
            }
        }
        Clear = true;
    }
}
