using Mowfield.Engine;

namespace Mowfield.Game.Field;

/// <summary>The level's grass blocks: hidden until taken, handed back after a sale; the pool only grows.</summary>
public sealed class BlockPool : Behaviour
{
    public Template? blockTemplate;
    public int poolSize = 10;
    private readonly List<SceneObject> pool = new();

    internal IReadOnlyList<SceneObject> Blocks => pool;

    public override void OnStart()
    {
        if (blockTemplate == null) return;
        for (int i = 0; i < poolSize; i++)
        {
            SceneObject block = SceneObject.Instantiate(blockTemplate);
            block.SetActive(false);
            pool.Add(block);
        }
    }

    /// <summary>
    /// The first free block in creation order, shown; a new one when every block is in use. Nothing
    /// when the pool has no template to make one from.
    /// </summary>
    public SceneObject? GetObject()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            SceneObject block = pool[i];
            if (block.ActiveInHierarchy || block.IsDestroyed) continue;
            block.SetActive(true);
            return block;
        }
        if (blockTemplate == null) return null;
        SceneObject made = SceneObject.Instantiate(blockTemplate);
        pool.Add(made);
        return made;
    }

    /// <summary>Takes a block back: hidden, under the pool, its collider on and its body driven by physics.</summary>
    public void ReturnObject(SceneObject obj)
    {
        obj.SetActive(false);
        obj.Transform.SetParent(Transform);
        BoxCollider? box = obj.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        Rigidbody? body = obj.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
    }
}
