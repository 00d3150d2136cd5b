using System.Collections;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Level;

/// <summary>
/// A power-up lying in the field: a bigger cutter, a speed boost or a gold pile, told apart by
/// the model child it carries. Gold piles also start the final sale when a level is won.
/// </summary>
public sealed class ItemEffect : Behaviour
{
    public const string BIGER_STR = "SM_Prop_Sickle_1";
    public const string SPEED_STR = "SM_Prop_Shoe_2";
    public const string GOLD_STR = "SM_Gold_3";

    public float moveSpeed = 1f;
    public float rotationSpeed = 30f;

    private int m_type;
    private Transform? spawnPoint;
    private SceneObject? m_cardObj;
    private bool bBorn;
    private float m_baseScale;
    private SphereCollider? m_collder;
    private Material? m_material;
    private SceneObject? m_goldAddEffct;
    private readonly float waitForSeconds = 1f;
    private readonly Vector3 m_carOff = new(1f, 0.5f, 0f);
    private const int PlacementDraws = 12;

    /// <summary>1 bigger cutter, 2 speed, 3 gold; 0 when the item carries no known model.</summary>
    internal int Type => m_type;

    public override void OnStart()
    {
        m_baseScale = Transform.LocalScale.X;
        m_collder = GetComponent<SphereCollider>();
        m_cardObj = SceneObject.FindWithTag(ConstDefine.LawnMower);

        SceneObject? model = null;
        string[] names = { BIGER_STR, SPEED_STR, GOLD_STR };
        for (int i = 0; i < names.Length && model == null; i++)
        {
            model = SceneObject.Find(names[i]);
            if (model != null) m_type = i + 1;
        }
        if (model == null) return;

        MeshRenderer? renderer = model.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            m_material = renderer.Material;
            m_material.SetFloat(ShaderProperties.FlickerSpeed, 0f);
        }

        if (m_type == ConstDefine.TYPE_GOLD)
        {
            m_goldAddEffct = SceneObject.Find(GOLD_STR + "/ADD");
            m_goldAddEffct?.SetActive(false);
            EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, GoldFinishWork);
            EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_SELLING, FinishToSaveGold);
        }
    }

    public override void OnDestroy()
    {
        if (m_type == ConstDefine.TYPE_GOLD)
        {
            EventManager.RemoveEventListener(EventsType.GOLD_ADD_STOP, GoldFinishWork);
            EventManager.RemoveEventListener(EventsType.WIN_SELL_GOLD_SELLING, FinishToSaveGold);
        }
        Tweens.Kill(Transform);
    }

    public override void OnUpdate()
    {
        if (!bBorn)
        {
            StartRoutine(BornPos());
            return;
        }
        if (spawnPoint == null) return;
        Vector3 p = spawnPoint.Position;
        Transform.Position = new Vector3(p.X, p.Y + 0.0002f * MathF.Sin(Time.Now * moveSpeed), p.Z);
        Transform.Rotate(new Vector3(0f, rotationSpeed * Time.DeltaTime, 0f));
    }

    /// <summary>
    /// Puts the item at a random point of the field once the field and its far corner exist. A
    /// point where no grass grows (in a flower bed, a rock, a pond, outside the field's shape) is
    /// drawn again, a few times at most, so that an item lies where the mower can reach it; a field
    /// with a grass mask waits until the mask is built.
    /// </summary>
    private IEnumerator BornPos()
    {
        yield return null;
        // The routine started a frame later must not draw the point again.
        if (bBorn) yield break;
        SceneObject? field = SceneObject.FindWithTag(ConstDefine.GrassRoot);
        SceneObject? end = SceneObject.FindWithTag(ConstDefine.end);
        if (field == null || end == null) yield break;
        TransparentMask? mask = field.GetComponent<TransparentMask>();
        if (mask != null && mask.RunState < TransparentMask.Playing) yield break;
        Transform.Position = Vector3.Zero;
        spawnPoint = Transform;
        Vector3 a = field.Transform.Position;
        Vector3 b = end.Transform.Position;
        Vector3 at;
        int draws = 0;
        do
        {
            at = new Vector3(Between(a.X, b.X), 0f, Between(a.Z, b.Z));
        }
        while (mask != null && !mask.IsStandingAt(at) && ++draws < PlacementDraws);
        Transform.Position = at;
        bBorn = true;
    }

    private static float Between(float a, float b) => Engine.Random.Range(MathF.Min(a, b), MathF.Max(a, b));

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ConstDefine.Collector)) return;
        if (m_type == ConstDefine.TYPE_BIGER || m_type == ConstDefine.TYPE_SPEED) TiggerBigger();
        else if (m_type == ConstDefine.TYPE_GOLD) TiggerGold();
        BeTrigger();
    }

    private void BeTrigger()
    {
        m_material?.SetFloat(ShaderProperties.FlickerSpeed, 20f);
        if (m_collder != null) m_collder.Enabled = false;
        AudioManager.Instance?.PlaySound(AUDIO_Type.SCENE_PROPS, false);
    }

    private void TiggerBigger()
    {
        Transform t = Transform;
        Tweens.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, 1f, 1f)
            .SetTarget(t)
            .OnComplete(FlyToAim);
    }

    private void FlyToAim()
    {
        Transform.TweenScale(0.1f, 0.2f);
        Vector3 aim = m_cardObj != null ? m_cardObj.Transform.Position : Transform.Position;
        Transform.TweenPosition(aim, 0.6f).OnComplete(DestroyMyself);
    }

    private void DestroyMyself()
    {
        PlayerController? player = m_cardObj?.GetComponentInParent<PlayerController>();
        if (m_type == ConstDefine.TYPE_SPEED) player?.ChangeSpeeder();
        else if (m_type == ConstDefine.TYPE_BIGER) player?.ChangeBiger();
        SceneObject.Destroy(SceneObject);
    }

    private void TiggerGold()
    {
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        Vector3 aim = (m_cardObj != null ? m_cardObj.Transform.Position : Transform.Position) + m_carOff;
        Transform.TweenPosition(aim, 0.5f).OnComplete(SaveGolds);
    }

    private void SaveGolds()
    {
        m_cardObj?.GetComponentInParent<PlayerController>()?.ChangeMoreGold();
        m_goldAddEffct?.SetActive(true);
    }

    /// <summary>A payout ended away from the sell point: every shown gold pile goes away.</summary>
    private void GoldFinishWork()
    {
        if (!GameData.BSellPointTriggerSell && SceneObject.ActiveInHierarchy) StartRoutine(GoldFinishWorkLater());
    }

    private IEnumerator GoldFinishWorkLater()
    {
        yield return Wait.Seconds(waitForSeconds);
        Transform.TweenScale(0f, 1f).OnComplete(() => SceneObject.SetActive(false));
    }

    /// <summary>The level is won: every gold pile comes back beside the mower and starts the final sale.</summary>
    private void FinishToSaveGold()
    {
        // A pile still shrinking from an earlier sale must not shrink away after it is restored.
        StopAllRoutines();
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(m_baseScale);
        // Set down against the mower's collector, a pile never taken would be taken now and sell again.
        if (m_collder != null) m_collder.Enabled = false;
        SceneObject.SetActive(true);
        if (m_cardObj != null) Transform.Position = m_cardObj.Transform.Position + m_carOff;
        SaveGolds();
    }
}
