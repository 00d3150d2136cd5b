/*
 * Builds a small world around one mower and offers the handles and helpers that the mower tests
 * share. The constructor sets table and upgrade values first, registers the resources, then
 * creates the scene and the mower in one Build call, so the mower starts with those values and can
 * be wired to the joystick and camera. A test then usually calls Settle before it hands over
 * blocks with Collect, adds a sell zone or counts events with Listen and Count. The upgrade values
 * and events are static, so they are not confined to one rig.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Mower;

/// <summary>
/// A mower on flat ground at 30 frames per second, with the real tables and a fresh profile, a
/// joystick on a canvas, a block pool root and a main camera; the upgrade values are set by the test.
/// </summary>
internal sealed class MowerRig
{
    /// <summary>
    /// Must agree with the frameRate given to TestWorld in the constructor, which is a separate
    /// literal.
    /// </summary>
    public const float Dt = 1f / 30f;

    /// <summary>
    /// The defaults, a capacity of 20 with a segment size of 10, give two trailer segments. Without
    /// ground nothing stops the mower's fall.
    /// </summary>
    public MowerRig(int capacity = 20, int capacityBase = 10, float speed = 5f, float bladeLength = 1f, bool ground = true)
    {
        T = new TestWorld(frameRate: 30, content: false);
        T.LoadTablesAndProfile();
        // Starts from the loaded tables and replaces only the segment size, so it has to come
        // after LoadTablesAndProfile.
        TableBuilder.FromLoaded().Init(i => i with { CapacityBase = capacityBase }).Install();
        GameData.PropsLvUp_Capacity = capacity;
        GameData.PropsLvUp_BladeLength = bladeLength;
        GameData.PropsLvUp_BladeSpeed = speed;
        MowerResources.Register(T.World);
        T.World.Build(() =>
        {
            if (ground)
            {
                var floor = new SceneObject("ground");
                BoxCollider box = floor.AddComponent<BoxCollider>();
                box.Size = new Vector3(400f, 1f, 400f);
                // A thickness of 1 centred at -0.5 puts the top face at y = 0.
                box.Center = new Vector3(0f, -0.5f, 0f);
            }
            Camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
            Camera.AddComponent<Camera>();
            Follow = Camera.AddComponent<CameraFollow>();
            BlockRoot = new SceneObject("BlockRoot") { Tag = ConstDefine.BlockRoot };
            BlockRoot.AddComponent<BlockPool>();
            SceneObject canvas = UiParts.Canvas("Canvas");
            SceneObject stick = UiParts.Stretched(canvas, "Joystick");
            stick.Tag = ConstDefine.Joystick;
            SceneObject centerObj = UiParts.Element(stick, "center", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f));
            // Raycasts skip this picture and the knob's, so neither catches a press meant for the
            // stick.
            UiParts.AddImage(centerObj, Color.White).RaycastTarget = false;
            SceneObject knobObj = UiParts.Element(stick, "knob", new Vector2(0.5f, 0.5f), new Vector2(80f, 80f));
            UiParts.AddImage(knobObj, Color.White).RaycastTarget = false;
            Joystick = stick.AddComponent<Joystick>();
            Joystick.center = centerObj.GetComponent<RectTransform>();
            Joystick.knob = knobObj.GetComponent<RectTransform>();
            Joystick.range = 0.5f;
            Mower = SceneObject.Instantiate(T.World.Resources.Load<Template>(MowerTemplate.Path)!);
            Player = Mower.GetComponent<PlayerController>()!;
            Player.joystick = Joystick;
            Follow.camTarget = Mower.Transform;
            Follow.distance = 6f;
            Follow.height = 8f;
            Follow.smoothness = 0.3f;
        });
    }

    public TestWorld T { get; }
    /// <summary>
    /// The null! defaults of these properties last only until the Build callback in the constructor
    /// assigns them.
    /// </summary>
    public SceneObject Mower { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public Joystick Joystick { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public CameraFollow Follow { get; private set; } = null!;
    public SceneObject BlockRoot { get; private set; } = null!;

    /// <summary>
    /// Built anew from _bodyParts at each read, in trailer order; a list kept across frames misses
    /// segments added later.
    /// </summary>
    public List<GrassManager> Beds => Player._bodyParts.Select(p => p.GetComponent<GrassManager>()!).ToList();

    public List<Body> Bodies => Player._bodyParts.Select(p => p.GetComponent<Body>()!).ToList();

    public void Step(int frames = 1) => T.Step(frames);

    /// <summary>Lets the segments be made and the mower settle on the ground.</summary>
    public void Settle() => Step(Player._bodyParts.Count + 8);

    /// <summary>A grass block dropped on the field, as the cutter drops them.</summary>
    public SceneObject Block(Vector3 position)
    {
        // The block root is the parent until the trailer takes the block, which lets a test
        // recognise one that was refused.
        SceneObject block = SceneObject.Instantiate(GrassBlockTemplate.Template, BlockRoot.Transform);
        block.Transform.Position = position;
        block.Transform.LocalScale = new Vector3(2f);
        return block;
    }

    /// <summary>Hands <paramref name="count"/> blocks to the mower, as the collector does.</summary>
    public List<SceneObject> Collect(int count)
    {
        // Also holds blocks for which the trailer had no room, since the result of CollectObj is
        // not looked at.
        var blocks = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            // Starts 3 units to the side and is handed over directly, so no contact with the
            // collector is needed. No frame passes between blocks.
            SceneObject block = Block(Mower.Transform.Position + new Vector3(3f, 0.2f, 0f));
            Player.CollectObj(block);
            blocks.Add(block);
        }
        return blocks;
    }

    /// <summary>
    /// A sell zone at <paramref name="position"/> (a 3 × 3 trigger) with its sale target above it, and the gold spot;
    /// without <paramref name="aims"/>, neither the target nor the gold spot.
    /// </summary>
    public SellPoint AddSellPoint(Vector3 position, bool aims = true)
    {
        SellPoint point = null!;
        T.World.Build(() =>
        {
            var zone = new SceneObject("SellPoint") { Tag = ConstDefine.SellPoint };
            zone.Transform.Position = position;
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3f, 2f, 3f);
            point = zone.AddComponent<SellPoint>();
            // Leaves only the callback; the zone and its SellPoint exist by now and are still
            // returned.
            if (!aims) return;
            SceneObject aim = new SceneObject("aim");
            aim.Transform.SetParent(zone.Transform, keepWorld: false);
            aim.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            point.sellAim = aim.Transform;
            // Placed from the mower's position at the time of this call; it does not follow the
            // mower later.
            new SceneObject("GoldObj") { Tag = ConstDefine.GoldObj }.Transform.Position = Mower.Transform.Position + new Vector3(-2f, 1f, 0f);
        });
        return point;
    }

    /// <summary>
    /// Starts counting an event and returns the index that Count expects. The captured index gives
    /// every call its own slot, so two listeners on one event count separately. Events raised
    /// before the call are missed.
    /// </summary>
    public int Listen(EventsType e)
    {
        int index = _counts.Count;
        _counts.Add(0);
        EventManager.AddEventListener(e, () => _counts[index]++);
        return index;
    }

    public int Count(int listener) => _counts[listener];

    /// <summary>
    /// Slots are only appended, so an index once handed out stays valid.
    /// </summary>
    private readonly List<int> _counts = new();
}
