using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Field;

/// <summary>
/// The grass block: a small bale that falls where it is dropped and is tinted per block through
/// its renderer's "_Color". It is <see cref="Edge"/> units wide at scale 1 (in a cargo bed) and
/// twice that when dropped on the field.
/// </summary>
public static class GrassBlockTemplate
{
    public const string Path = "Prefabs/GrassBlock";
    public const float Edge = 0.3f;

    private static readonly Lazy<Mesh> BaleMesh = new(BuildMesh);
    private static readonly Lazy<Material> BaleMaterial = new(() => new Material(Shaders.Lit, "GrassBlock"));

    public static Template Template { get; } = new("GrassBlock", Build);

    public static void Register(ResourceRegistry resources) => resources.Register(Path, Template);

    private static SceneObject Build()
    {
        var block = new SceneObject("GrassBlock") { Tag = ConstDefine.GrassBlock };
        block.AddComponent<MeshFilter>().Mesh = BaleMesh.Value;
        MeshRenderer renderer = block.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = BaleMaterial.Value;
        renderer.CastBlobShadow = true;
        // The tint's slot exists from the start, so tinting a block on its first drop allocates nothing.
        renderer.SetOverride(ShaderProperties.Color, Color.White);
        block.AddComponent<BoxCollider>().Size = new Vector3(Edge, Edge, Edge);
        block.AddComponent<Rigidbody>();
        block.AddComponent<FlyToSave>();
        return block;
    }

    private static Mesh BuildMesh()
    {
        Mesh cube = Primitives.Cube;
        var vertices = new Vector3[cube.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = cube.Vertices[i] * Edge;
        return new Mesh("GrassBlock")
        {
            Vertices = vertices,
            Normals = (Vector3[])cube.Normals.Clone(),
            Uv = (Vector2[])cube.Uv.Clone(),
            Colors = (Color32[])cube.Colors.Clone(),
            Triangles = (int[])cube.Triangles.Clone(),
        };
    }
}
