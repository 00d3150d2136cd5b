using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Content.Field;

/// <summary>
/// Builds a level's field: the grass root (tag "GrassRoot") at the near corner with its mesh
/// holder, renderer and grass mask, the "end" marker at the far corner, and the block pool root
/// (tag "BlockRoot"). Call inside a scene build.
/// </summary>
public static class GrassField
{
    /// <summary>The field material's own "_Radius", to which the cutter's size is added.</summary>
    public const float BaseRadius = 0.5f;

    public const int PoolSize = 30;

    /// <summary>
    /// The field between near and far. A field that a level placement moves first starts with its
    /// mask disabled (<paramref name="maskEnabled"/> false); the placement enables it after the move.
    /// </summary>
    public static TransparentMask Build(Vector3 near, Vector3 far, SceneObject? cutter, SceneObject mower,
        Texture2D? shape = null, bool maskEnabled = true, Transform? parent = null)
    {
        var end = new SceneObject("end") { Tag = ConstDefine.end };
        end.Transform.SetParent(parent, keepWorld: false);
        end.Transform.Position = far;

        var root = new SceneObject("GrassRoot") { Tag = ConstDefine.GrassRoot };
        root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.Position = near;
        root.AddComponent<MeshFilter>();
        var material = new Material(Shaders.Field, "GrassField");
        material.SetFloat(ShaderProperties.Radius, BaseRadius);
        root.AddComponent<MeshRenderer>().SharedMaterial = material;
        TransparentMask mask = root.AddComponent<TransparentMask>();
        mask.cutter = cutter;
        mask.cutterBody = mower;
        mask.scenMask = shape;
        mask.Enabled = maskEnabled;
        return mask;
    }

    /// <summary>The block pool root, making grass blocks from the game's block template.</summary>
    public static BlockPool BuildBlockRoot(int poolSize = PoolSize, Transform? parent = null)
    {
        var root = new SceneObject("BlockRoot") { Tag = ConstDefine.BlockRoot };
        root.Transform.SetParent(parent, keepWorld: false);
        BlockPool pool = root.AddComponent<BlockPool>();
        pool.blockTemplate = GrassBlockTemplate.Template;
        pool.poolSize = poolSize;
        return pool;
    }
}
