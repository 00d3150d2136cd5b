/*
 * Builds a grid of slot markers at creation, fills it block by block through CollectObj, and
 * empties it through SellBlocks. Collecting hands each block the next free slot and pushes it on a
 * stack; selling runs a routine that pops the stack and starts each block's flight. Once the last
 * block is sent, the routine raises beginCheck, and OnUpdate then watches the flights until it can
 * set bAllSell. The load counter and the stack are separate state, so they can differ.
 */
using System.Collections;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Mower;

/// <summary>
/// The cargo bed of one trailer segment: a grid of slots in layers of 8 (two columns of four rows),
/// the stack of blocks on board, and the sale that sends them off one per frame, last in first out.
/// </summary>
public sealed class GrassManager : Behaviour
{
    public const int LAYER_NUM = 4;
    private const int SlotsPerLayer = 2 * LAYER_NUM;

    public SceneObject? objTop;
    public Template? EmptyPrefab;
    public SceneObject? start;
    public SceneObject? zAdd;
    public SceneObject? xAdd;
    public SceneObject? yAdd;
    public int Layers;
    public int MAX_NUM;
    public float zoff;
    public float xoff;
    public float yoff;
    public Vector3 startPos;
    public readonly List<SceneObject> posList = new();
    private readonly Stack<SceneObject> m_savedBlocks = new();
    public SceneObject? m_flyRoot;
    public int m_curIndex;
    public SceneObject? m_wheelLeft;
    public SceneObject? m_wheelRight;
    /// <summary>
    /// Runs in step with m_listArrivals: entry i of both belongs to the same sold block.
    /// </summary>
    private readonly List<SceneObject> m_list = new();
    // Each sold block's count of sale arrivals when it was sent: the pool may hand an arrived
    // block out again (active once more) before the watch below has looked at it.
    private readonly List<int> m_listArrivals = new();
    public bool beginCheck;
    public bool bAllSell;

    private WheelRotate? m_wheelLeftRotate;
    private WheelRotate? m_wheelRightRotate;

    /// <summary>
    /// The three properties share one field, which is both the load and the index of the next free
    /// slot.
    /// </summary>
    public int CurIndex { get => m_curIndex; set => m_curIndex = value; }
    public int CurIndex1 { get => m_curIndex; set => m_curIndex = value; }
    public int CurIndex2 { get => m_curIndex; set => m_curIndex = value; }

    public override void OnCreate()
    {
        MAX_NUM = GameData.GetInitData().CapacityBase;
        // Rounds up to whole layers: a capacity of 20 gives 2 full layers plus 1, so 24 slots of
        // which 20 are used.
        Layers = MAX_NUM / SlotsPerLayer + (MAX_NUM % SlotsPerLayer > 0 ? 1 : 0);
        m_flyRoot = SceneObject.Find(TrailerPaths.LockFront);
        start = SceneObject.Find(TrailerPaths.Start);
        zAdd = SceneObject.Find(TrailerPaths.ZAdd);
        xAdd = SceneObject.Find(TrailerPaths.XAdd);
        yAdd = SceneObject.Find(TrailerPaths.YAdd);
        // LayOutSlots reads the markers without null checks, so it runs only when the bed and all
        // four are found.
        if (m_flyRoot != null && start != null && zAdd != null && xAdd != null && yAdd != null) LayOutSlots(m_flyRoot.Transform);
        m_wheelLeft = SceneObject.Find(TrailerPaths.WheelLeft);
        m_wheelRight = SceneObject.Find(TrailerPaths.WheelRight);
        m_wheelLeftRotate = m_wheelLeft?.GetComponent<WheelRotate>();
        m_wheelRightRotate = m_wheelRight?.GetComponent<WheelRotate>();
    }

    // The x spacing comes from "zAdd" and the z spacing from "xAdd": the template places them so.
    private void LayOutSlots(Transform bed)
    {
        startPos = start!.Transform.LocalPosition;
        Vector3 z = zAdd!.Transform.LocalPosition;
        Vector3 x = xAdd!.Transform.LocalPosition;
        Vector3 y = yAdd!.Transform.LocalPosition;
        xoff = MathF.Abs(z.X - startPos.X);
        // Four rows have three gaps, so the marker's distance is split in three; at 1.5 units away
        // the rows sit at 0, -0.5, -1 and -1.5 from the start.
        zoff = -MathF.Abs(x.Z - startPos.Z) / 3f;
        yoff = MathF.Abs(y.Y - startPos.Y);
        if (EmptyPrefab == null) return;
        for (int i = 0; i < Layers; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                for (int k = 0; k < LAYER_NUM; k++)
                {
                    SceneObject slot = SceneObject.Instantiate(EmptyPrefab, bed);
                    slot.Transform.LocalPosition = startPos + new Vector3(j * xoff, i * yoff, k * zoff);
                    // The loop order fixes the filling order, index = 8i + 4j + k: slot 13 is
                    // layer 1, column 1, row 1, and a layer fills before the next begins.
                    posList.Add(slot);
                }
            }
        }
    }

    public void CollectObj(SceneObject obj)
    {
        if (m_curIndex >= MAX_NUM || m_flyRoot == null) return;
        BoxCollider? box = obj.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Rigidbody? body = obj.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        float top = objTop != null ? objTop.Transform.Position.Y : m_flyRoot.Transform.Position.Y;
        // Passes the slot object, not its position, so the flight can follow the moving bed. This
        // must come before the increment below, which moves on to the next slot.
        obj.GetComponent<FlyToSave>()?.SetAim(posList[m_curIndex], m_flyRoot.Transform, top);
        m_savedBlocks.Push(obj);
        m_curIndex += 1;
    }

    public void SellBlocks(Vector3 aimPos) => StartRoutine(SellBlock(aimPos));

    public IEnumerator SellBlock(Vector3 aimPos)
    {
        beginCheck = false;
        bAllSell = false;
        // The load reads zero from here on, while the stack still drains over the following
        // frames.
        m_curIndex = 0;
        m_list.Clear();
        m_listArrivals.Clear();
        while (m_savedBlocks.Count > 0)
        {
            SceneObject block = m_savedBlocks.Pop();
            FlyToSave? flight = block.GetComponent<FlyToSave>();
            m_list.Add(block);
            // Noted before Sell, so that the arrival from this sale shows as an increase.
            m_listArrivals.Add(flight?.SaleArrivals ?? 0);
            flight?.Sell(aimPos);
            yield return null;
        }
        yield return null;
        // Raised only after the last block is listed, so the watch does not judge a half-filled
        // list.
        beginCheck = true;
    }

    public override void OnUpdate()
    {
        if (!beginCheck) return;
        for (int i = 0; i < m_list.Count; i++)
        {
            // One block still flying ends the check for this frame. A block is done when it is
            // inactive or its arrivals have risen, say from 2 to 3; an empty list counts as sold
            // out at once.
            if (m_list[i].ActiveInHierarchy && !HasArrived(i)) return;
        }
        beginCheck = false;
        bAllSell = true;
        m_list.Clear();
        m_listArrivals.Clear();
    }

    /// <summary>
    /// Without a FlyToSave the comparison with null is false, so such a block is done only when
    /// inactive.
    /// </summary>
    private bool HasArrived(int i) => m_list[i].GetComponent<FlyToSave>()?.SaleArrivals > m_listArrivals[i];

    public void SetWheelBeRotate(bool bRotate)
    {
        if (m_wheelLeftRotate != null) m_wheelLeftRotate.m_bRotate = bRotate;
        if (m_wheelRightRotate != null) m_wheelRightRotate.m_bRotate = bRotate;
    }

    public bool IsFull() => m_curIndex >= MAX_NUM;

    public int GetMaxLoad() => MAX_NUM;

    public int GetCurLoad() => m_curIndex;

    /// <summary>
    /// Changes the counter alone; the stack of blocks and GetBlockNum stay as they are.
    /// </summary>
    public void SetCurLoad(int n) => m_curIndex = n;

    public void SetIndex(int n) => m_curIndex = n;

    public void AddIndex(int n) => m_curIndex += n;

    public int GetBlockNum() => m_savedBlocks.Count;

    public bool BeAllSell() => bAllSell;
}
