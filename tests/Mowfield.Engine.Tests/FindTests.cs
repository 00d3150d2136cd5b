/*
 * Checks that looking up an object by tag or by name gives the first active match in tree order:
 * roots in turn, each object before its children, children in sibling order. The two tables of
 * cases arrange one small tree and state the expected object. A random run then changes a larger
 * tree step by step and compares the look-ups with a plain walk, which serves as the definition of
 * the right answer. A separate test makes sure the look-ups do not keep destroyed objects in
 * memory.
 */
using System.Runtime.CompilerServices;

namespace Mowfield.Engine.Tests;

public class FindTests
{
    private const string Tag = "Player";

    // The tree every case starts from: two roots, a and b, and below a the children a1 and a2.
    public sealed class Tree
    {
        /// <summary>
        /// The objects are given no world, yet the look-ups of the test's world find them, so the
        /// TestWorld has to be made before the tree. Creation order matters too: it sets the tree
        /// order a, a1, a2, b that the cases count on.
        /// </summary>
        public Tree()
        {
            A = new SceneObject("a");
            B = new SceneObject("b");
            A1 = new SceneObject("a1");
            A1.Transform.SetParent(A.Transform);
            A2 = new SceneObject("a2");
            A2.Transform.SetParent(A.Transform);
        }

        public SceneObject A { get; }
        public SceneObject B { get; }
        public SceneObject A1 { get; }
        public SceneObject A2 { get; }
    }

    /// <summary>
    /// Each case holds its description, the change to make and the name expected, or null for no
    /// match. In the first, b is tagged before a2, but a2 wins because its root a comes before b.
    /// In the third, a1 moves behind a2, so the order becomes a, a2, a1, b. Cases about destroyed
    /// objects step a frame, since destruction takes effect only at its end.
    /// </summary>
    public static TheoryData<string, Action<Tree, TestWorld>, string?> Cases => new()
    {
        { "an earlier root beats a later one", (x, _) => { x.B.Tag = Tag; x.A2.Tag = Tag; }, "a2" },
        { "an ancestor beats what lies below it", (x, _) => { x.A2.Tag = Tag; x.A.Tag = Tag; }, "a" },
        { "the sibling order decides, not the order tagged", (x, _) => { x.A2.Tag = Tag; x.A1.Tag = Tag; x.A1.Transform.SetAsLastSibling(); }, "a2" },
        { "an inactive ancestor hides its children", (x, _) => { x.A1.Tag = Tag; x.B.Tag = Tag; x.A.SetActive(false); }, "b" },
        { "an object found again once reactivated", (x, _) => { x.A1.Tag = Tag; x.B.Tag = Tag; x.A.SetActive(false); x.A.SetActive(true); }, "a1" },
        { "a moved object is found where it went", (x, _) => { x.A1.Tag = Tag; x.B.Tag = Tag; x.A1.Transform.SetParent(x.B.Transform); }, "b" },
        { "a child moved out to a root of its own comes last", (x, _) => { x.A1.Tag = Tag; x.B.Tag = Tag; x.A1.Transform.SetParent(null); }, "b" },
        { "a retagged object is no longer found", (x, _) => { x.A1.Tag = Tag; x.A1.Tag = "Enemy"; }, null },
        { "untagging takes an object out", (x, _) => { x.A1.Tag = Tag; x.A1.Tag = SceneObject.Untagged; }, null },
        { "an object marked for destruction is found until the frame ends", (x, _) => { x.A1.Tag = Tag; SceneObject.Destroy(x.A1); }, "a1" },
        { "a destroyed object is gone, its children with it", (x, t) => { x.A.Tag = "Other"; x.A1.Tag = Tag; x.B.Tag = Tag; SceneObject.Destroy(x.A); t.Step(); }, "b" },
        { "a destroyed object given the tag again stays gone", (x, t) => { SceneObject.Destroy(x.A1); t.Step(); x.A1.Tag = Tag; }, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_active_object_in_tree_order_is_found(string name, Action<Tree, TestWorld> arrange, string? expected)
    {
        var t = new TestWorld();
        var tree = new Tree();
        arrange(tree, t);
        // When nothing is found the name is null, which matches an expected null. The case's
        // description is the failure message.
        Assert.True(expected == SceneObject.FindWithTag(Tag)?.Name, name);
    }

    /// <summary>
    /// The expected object is given as a function because the tree does not exist yet when the
    /// table is built. Objects are compared rather than names, as two of them can share the name
    /// looked for.
    /// </summary>
    public static TheoryData<string, Action<Tree, TestWorld>, string, Func<Tree, SceneObject?>> NameCases => new()
    {
        { "the first of two of a name in tree order", (x, _) => { x.B.Name = "twin"; x.A2.Name = "twin"; }, "twin", x => x.A2 },
        { "a renamed object is found by its new name", (x, _) => x.A1.Name = "renamed", "renamed", x => x.A1 },
        { "and no longer by its old one", (x, _) => x.A1.Name = "renamed", "a1", _ => null },
        { "an object made in a frame is found at once", (x, _) => new SceneObject("made").Transform.SetParent(x.A2.Transform), "made", x => x.A2.Transform.GetChild(0).SceneObject },
        { "an inactive object is not found by name", (x, _) => x.A2.SetActive(false), "a2", _ => null },
        { "a destroyed object is not found by name", (x, t) => { SceneObject.Destroy(x.A); t.Step(); }, "a1", _ => null },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void The_first_active_object_of_a_name_in_tree_order_is_found(string name, Action<Tree, TestWorld> arrange, string lookFor, Func<Tree, SceneObject?> expected)
    {
        var t = new TestWorld();
        var tree = new Tree();
        arrange(tree, t);
        // The function runs after the change, so it can reach an object that the change itself
        // made.
        Assert.True(expected(tree) == SceneObject.FindByName(lookFor), name);
    }

    [Fact]
    public void Looking_up_untagged_walks_the_tree_and_finds_the_first_object()
    {
        var t = new TestWorld();
        var tree = new Tree();
        tree.A.Tag = "Other";
        // The root a has a tag of its own, which leaves a1 as the first untagged object in tree
        // order.
        Assert.Same(tree.A1, t.World.FindWithTag(SceneObject.Untagged));
    }

    [Fact]
    public void A_destroyed_object_tagged_or_renamed_afterwards_is_not_held_by_the_look_ups()
    {
        var t = new TestWorld();
        WeakReference gone = DestroyedThenTagged(t);
        // An object with a finalizer survives the first collection; the second one takes it after
        // its finalizer has run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    // Out of line, so that no local of the test holds the object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DestroyedThenTagged(TestWorld t)
    {
        // Tagged while alive, then again after its destruction: neither the old entry nor the late
        // changes of tag and name may leave a reference behind.
        var obj = new SceneObject("late") { Tag = Tag };
        SceneObject.Destroy(obj);
        t.Step();
        obj.Tag = "Canvas";
        obj.Name = "later";
        return new WeakReference(obj);
    }

    /// <summary>
    /// A long seeded run of random changes to the tree; after each one the look-ups must agree with
    /// a plain walk of the tree for every tag and every name.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_changes_to_the_tree_never_make_the_look_ups_disagree_with_a_walk(int seed)
    {
        var t = new TestWorld();
        // A fixed seed gives the same choices on each run, so a failing step can be repeated.
        var random = new System.Random(seed);
        string[] tags = [SceneObject.Untagged, "Player", "Canvas", "Zone"];
        string[] names = ["n0", "n1", "n2", "n3", "n4", "n5"];
        var objects = new List<SceneObject>();
        // Twelve objects share six names, two to each, so that the order in the tree decides from
        // the start.
        for (int i = 0; i < 12; i++) objects.Add(new SceneObject(names[i % names.Length]));
        for (int step = 0; step < 1500; step++)
        {
            // Game code lets go of what it destroyed; the changes touch live objects only.
            objects.RemoveAll(o => o.IsDestroyed);
            // A name outside the list: the object counts for the tag checks, and for the name
            // checks only once it is renamed.
            if (objects.Count == 0) objects.Add(new SceneObject("fresh"));
            SceneObject pick = objects[random.Next(objects.Count)];
            // May be the same object as pick.
            SceneObject other = objects[random.Next(objects.Count)];
            string change;
            switch (random.Next(9))
            {
                case 0:
                    var made = new SceneObject(names[random.Next(names.Length)]) { Tag = tags[random.Next(tags.Length)] };
                    made.Transform.SetParent(other.Transform);
                    objects.Add(made);
                    change = $"made {made} under {other}";
                    break;
                case 1:
                    pick.Tag = tags[random.Next(tags.Length)];
                    change = $"tagged {pick} {pick.Tag}";
                    break;
                case 2:
                    pick.SetActive(!pick.ActiveSelf);
                    change = $"switched {pick} {pick.ActiveSelf}";
                    break;
                case 3:
                    // An object cannot go below itself or its own descendants. Skipping the step
                    // loses no check, because nothing has changed.
                    if (IsBelow(other, pick)) continue;
                    pick.Transform.SetParent(other.Transform);
                    change = $"moved {pick} under {other}";
                    break;
                case 4:
                    pick.Transform.SetParent(null);
                    change = $"moved {pick} to the roots";
                    break;
                case 5:
                    // The index runs from 0 to 3 and can lie past the last sibling.
                    pick.Transform.SetSiblingIndex(random.Next(4));
                    change = $"reordered {pick}";
                    break;
                case 6:
                    // Only marks the object. It can still be found, picked and changed until a
                    // later step of the run ends the frame.
                    SceneObject.Destroy(pick);
                    change = $"destroyed {pick}";
                    break;
                case 7:
                    string was = pick.Name;
                    pick.Name = names[random.Next(names.Length)];
                    change = $"renamed {was} {pick}";
                    break;
                default:
                    // Reached for 8 alone, about one step in nine, so several changes usually pile
                    // up within a frame.
                    t.Step();
                    change = "stepped a frame";
                    break;
            }
            // All tags and names are compared after each change, not just those it touched, so
            // that a failure points to the step that caused it.
            foreach (string tag in tags)
            {
                SceneObject? walked = Walk(t.World, o => o.Tag == tag);
                SceneObject? found = t.World.FindWithTag(tag);
                Assert.True(walked == found, $"step {step} ({change}): tag {tag} found {Where(found)}, the walk {Where(walked)}");
            }
            foreach (string name in names)
            {
                SceneObject? walked = Walk(t.World, o => o.Name == name);
                SceneObject? found = t.World.FindByName(name);
                Assert.True(walked == found, $"step {step} ({change}): name {name} found {Where(found)}, the walk {Where(walked)}");
            }
        }
    }

    /// <summary>
    /// Climbs from the object itself, so an object counts as below itself.
    /// </summary>
    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (Transform? p = obj.Transform; p != null; p = p.Parent)
        {
            if (p == ancestor.Transform) return true;
        }
        return false;
    }

    /// <summary>
    /// Gives the parent as well, since several objects can bear the same name.
    /// </summary>
    private static string Where(SceneObject? obj) => obj == null ? "nothing" : $"{obj.Name} under {obj.Transform.Parent?.SceneObject.Name ?? "no parent"}";

    // Depth first from each root, skipping what is inactive or destroyed and all below it.
    private static SceneObject? Walk(World world, Func<SceneObject, bool> match)
    {
        // The first root with a match ends the search, so later roots cannot win over it.
        foreach (SceneObject root in world.Roots)
        {
            SceneObject? found = WalkFrom(root, match);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? WalkFrom(SceneObject obj, Func<SceneObject, bool> match)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        // Tested before the children, which is what lets an ancestor beat what lies below it.
        if (match(obj)) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SceneObject? found = WalkFrom(obj.Transform.GetChild(i).SceneObject, match);
            if (found != null) return found;
        }
        return null;
    }
}
