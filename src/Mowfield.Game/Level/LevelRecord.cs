using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Level;

/// <summary>
/// Times a level's play, and when the field is cleared rates it with stars, counts it in the
/// field's records and shows both on the win panel. Lives beside the level controller.
/// </summary>
public sealed class LevelRecord : Behaviour
{
    private static readonly Color Unearned = new(0.35f, 0.35f, 0.4f, 0.55f);

    /// <summary>The field's build index, under which its records are kept.</summary>
    public int fieldIndex;

    /// <summary>The layout's name, for reports.</summary>
    public string layoutName = "";

    public Image?[] winStars = [];
    public Label? recordText;

    private TransparentMask? m_mask;
    private float m_playSeconds;
    private float m_targetSeconds = float.PositiveInfinity;
    private int m_blocks;
    private bool m_rated;

    /// <summary>The stars of this level's clear; 0 until it is cleared.</summary>
    public int Stars { get; private set; }

    /// <summary>Game seconds the level has been played: not while paused or fallen, and not after the clear.</summary>
    public float PlaySeconds => m_playSeconds;

    public float TargetSeconds => m_targetSeconds;

    public override void OnStart() => m_mask = SceneObject.FindWithTag(ConstDefine.GrassRoot)?.GetComponent<TransparentMask>();

    public override void OnUpdate()
    {
        if (m_mask == null || m_rated || m_mask.RunState < TransparentMask.Playing) return;
        if (float.IsPositiveInfinity(m_targetSeconds)) SetTarget(m_mask);
        // The mask finds the field clear in its own update, before this one: the stars are set
        // before the win panel shows.
        if (m_mask.RunState == TransparentMask.Cleared) Rate();
        else if (!GameData.Pause && !GameData.BDead) m_playSeconds += Time.DeltaTime;
    }

    // The target is set from the field and the mower as they are when mowing starts.
    private void SetTarget(TransparentMask mask)
    {
        GrassCellGrid cells = mask.Cells;
        Vector3 span = mask.BeginPoint - mask.BasePos;
        float cellArea = MathF.Abs(span.X * span.Z) / MathF.Max(1f, (float)cells.Width * cells.Height);
        float area = cells.UncutCount * cellArea;
        m_blocks = cells.UncutCount / Math.Max(1, GameData.GetInitData().grass2Block);
        float cutRadius = mask.CutterScale * 0.5f * mask.CellSize.X;
        m_targetSeconds = StarRating.TargetSeconds(area, cutRadius, GameData.PropsLvUp_BladeSpeed, GameData.PropsLvUp_Capacity, MathF.Abs(span.Z), m_blocks);
    }

    private void Rate()
    {
        m_rated = true;
        Stars = StarRating.Stars(m_playSeconds, m_targetSeconds);
        FieldRecords records = GameData.GetFieldRecords();
        bool best = records.AddClear(fieldIndex, m_playSeconds, m_blocks, Stars);
        GameData.SaveFieldRecords();
        for (int i = 0; i < winStars.Length; i++)
        {
            if (winStars[i] != null) winStars[i]!.Color = i < Stars ? Color.White : Unearned;
        }
        if (recordText != null) recordText.Text = (best ? "New record: " : "Best: ") + Clock(records.BestSeconds[fieldIndex]) + (best ? "" : "   this time " + Clock(m_playSeconds));
    }

    /// <summary>Minutes and seconds, as a clear time reads.</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return (whole / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
