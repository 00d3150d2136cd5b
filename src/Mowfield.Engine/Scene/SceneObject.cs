/*
 * Ties a named node to its world: the constructor enters it in the name index, the current scene
 * and the root list, and hands it to the world's Lifecycle. Components attached here are passed on
 * to Lifecycle, which decides when their callbacks run. ActiveInHierarchy is a stored result of
 * the object's own flag and its parent's state; SetActive and reparenting refresh it down the tree
 * and report changes to Lifecycle. Destroy only marks, and the object stays usable until Lifecycle
 * sets IsDestroyed.
 */
namespace Mowfield.Engine;

/// <summary>A node of the scene graph: name, tag, active flag, transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _keepAcrossLoads;
    private string _name;
    private string _tag = Untagged;

    /// <summary>
    /// Needs a current world. The object starts as an active root; Transform.SetParent moves it
    /// below another one afterwards.
    /// </summary>
    public SceneObject(string name = "Object")
    {
        World = World.Current;
        _name = name;
        World.Names.Add(this, name);
        Transform = new Transform(this);
        Scene = World.Scenes.SceneForNewObjects;
        ActiveInHierarchy = true;
        World.AddRoot(this);
        // Comes last, when transform, scene and root entry are in place; inside a build it puts
        // the object on the deferred list.
        World.Lifecycle.Track(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            // The old key must still be known here, so the index changes before the field does.
            Rekey(World.Names, _name, value);
            _name = value;
        }
    }

    /// <summary>
    /// The constructor does not index the default tag; an object enters World.Tags when its tag is
    /// first set.
    /// </summary>
    public string Tag
    {
        get => _tag;
        set
        {
            Rekey(World.Tags, _tag, value);
            _tag = value;
        }
    }

    public Transform Transform { get; }
    public World World { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    /// <summary>
    /// Turns true when Lifecycle carries out the destruction, not when the object is marked.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    internal Scene Scene { get; set; }
    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Objects marked so survive scene loads (their root is moved out of the scene).</summary>
    public bool KeepAcrossLoads
    {
        // Inherited: an object below a kept ancestor counts as kept too.
        get => _keepAcrossLoads || (Transform.Parent?.SceneObject.KeepAcrossLoads ?? false);
        set
        {
            _keepAcrossLoads = value;
            SceneObject root = Transform.Root.SceneObject;
            // Unloading works on roots, so marking a child moves its whole tree. With House as
            // root and Lamp below it, keeping Lamp puts both in the persistent scene, and
            // UnloadScene then no longer matches House.
            if (value) root.SetSceneRecursive(World.Scenes.Persistent);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Stored even below an inactive parent, where nothing switches now; it takes effect once
        // the parent is active again.
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// On an active object outside a build, OnCreate and OnEnable have already run when this
    /// returns; inside a build they come after it.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"object {Name} is destroyed");
        component.Attach(this);
        // Listed before Lifecycle is told, as OnCreate may run inside that call and look the
        // component up.
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>
    /// The first match in order of adding wins, and T may be an interface. Destroyed components are
    /// skipped because they can still be listed while their OnDestroy runs.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) result.Add(t);
        }
    }

    /// <summary>
    /// Searches depth first, starting with this object. Unless inactive ones are included, an
    /// inactive object hides its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(result);
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(result, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Starts with this object and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated child path.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static SceneObject? FindByName(string name) => World.Current.FindByName(name);

    public static T? FindObjectOfType<T>() where T : Component => World.Current.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => World.Current.FindObjectsOfType<T>();

    /// <summary>Builds a fresh copy of a template, optionally under a parent (local placement kept).</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => World.Current.Lifecycle.Instantiate(template, parent);

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        // Uses the object's own world, which need not be the current one.
        if (obj != null) obj.World.Lifecycle.MarkDestroyed(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed) component.SceneObject.World.Lifecycle.MarkDestroyed(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    // A destroyed object is out of the tree for good; the indexes keep only what a look-up may find.
    private void Rekey(KeyIndex index, string was, string now)
    {
        if (IsDestroyed) return;
        index.Remove(this, was);
        index.Add(this, now);
    }

    /// <summary>
    /// Transform.SetParent calls this after both child lists have changed; wasRoot tells whether
    /// the root list must change as well.
    /// </summary>
    internal void OnParentChanged(bool wasRoot)
    {
        Transform? parent = Transform.Parent;
        if (parent == null)
        {
            if (!wasRoot) World.AddRoot(this);
        }
        else
        {
            if (wasRoot) World.RemoveRoot(this);
            // The subtree takes on the new parent's scene, so moving it below a persistent object
            // carries it out of the loaded one. An object that becomes a root keeps the scene it
            // had.
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        World.Physics.HierarchyChanged();
        // Runs last, as its callbacks should find the roots and scenes already settled.
        RefreshActive();
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    private void RefreshActive()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        // Children depend on this value alone, so when it has not changed the subtree needs no
        // visit.
        if (now == ActiveInHierarchy) return;
        // Must be set before the children refresh, since they read it as their parent's state.
        ActiveInHierarchy = now;
        if (now)
        {
            // Switching on goes parent first and switching off goes children first, so a child's
            // OnEnable and OnDisable both run while the parent's behaviours are enabled.
            World.Lifecycle.OnObjectActivated(this);
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            World.Lifecycle.OnObjectDeactivated(this);
        }
    }

    // By index: a callback may reparent children while the subtree is being switched.
    private void RefreshChildren()
    {
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
    }
}
