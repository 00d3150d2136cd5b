using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Mower;

/// <summary>
/// The trailer segment: a root pinned to the hitch ahead, the turning part "lockFront" with its
/// rear hitch, the basket with two wheels, and the markers the cargo bed lays its slots out from:
/// two columns of four rows per layer, sized for the grass block at scale 1.
/// </summary>
public static class TrailerTemplate
{
    public const string Path = "Mower/bodyPrefab";

    private const float BlockSize = GrassBlockTemplate.Edge;
    private const float Gap = 0.04f;
    private const float Pitch = BlockSize + Gap;
    private const float FloorTop = 0.06f;
    private const float FrontRow = -0.5f;
    private const float WallHeight = 0.16f;

    private static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Rim = new(0.85f, 0.87f, 0.9f);
    private static readonly Color Bar = new(0.35f, 0.36f, 0.38f);

    public static Template Create(Template slot) => new("bodyPrefab", () => Build(slot));

    private static SceneObject Build(Template slot)
    {
        var root = new SceneObject("bodyPrefab");
        SceneObject lockFront = MowerParts.Empty(root, "lockFront", Vector3.Zero);
        MowerParts.Empty(lockFront, "lockBack", new Vector3(0f, 0f, FrontRow - 4f * Pitch - 0.25f));
        SceneObject mesh = MowerParts.Empty(lockFront, "mesh", Vector3.Zero);

        float length = 4f * Pitch + 0.12f;
        float width = 2f * Pitch + 0.16f;
        float centreZ = FrontRow - 1.5f * Pitch;
        SceneObject basket = MowerParts.Empty(mesh, "SM_Basket_01", new Vector3(0f, FloorTop, centreZ));
        basket.AddComponent<MeshFilter>().Mesh = BasketMesh(width, length, WallHeight);
        MeshRenderer basketRenderer = basket.AddComponent<MeshRenderer>();
        basketRenderer.SharedMaterial = MowerParts.Paint(new Color(0f, 1f, 0f, 1f));
        basketRenderer.CastBlobShadow = true;
        MowerParts.Box(mesh, "drawbar", new Vector3(0f, 0f, (FrontRow + Pitch * 0.5f) * 0.5f), new Vector3(0.06f, 0.05f, -(FrontRow + Pitch * 0.5f)), Bar);
        MowerParts.Tube(mesh, "axle", new Vector3(0f, -0.02f, centreZ), 0.025f, width + 0.1f, Bar, new Vector3(0f, 0f, 90f));
        MowerParts.Wheel(mesh, "SM_Basket_01_Wheel01", new Vector3(-width * 0.5f - 0.06f, -0.02f, centreZ), 0.2f, 0.1f, Tyre, Rim);
        MowerParts.Wheel(mesh, "SM_Basket_01_Wheel02", new Vector3(width * 0.5f + 0.06f, -0.02f, centreZ), 0.2f, 0.1f, Tyre, Rim);

        // Slot 0 is the front row of the left column; "zAdd" gives the column step along x, "xAdd"
        // the span of the four rows along -z and "yAdd" the layer step, as the cargo bed reads them.
        var start = new Vector3(-Pitch * 0.5f, FloorTop + BlockSize * 0.5f, FrontRow);
        MowerParts.Empty(lockFront, "start", start);
        MowerParts.Empty(lockFront, "zAdd", start + new Vector3(Pitch, 0f, 0f));
        MowerParts.Empty(lockFront, "xAdd", start + new Vector3(0f, 0f, -3f * Pitch));
        MowerParts.Empty(lockFront, "yAdd", start + new Vector3(0f, BlockSize + 0.01f, 0f));
        SceneObject top = MowerParts.Empty(lockFront, "objTop", new Vector3(0f, 0.8f, centreZ));

        root.AddComponent<Body>();
        GrassManager bed = root.AddComponent<GrassManager>();
        bed.objTop = top;
        bed.EmptyPrefab = slot;
        return root;
    }

    /// <summary>An open tray: floor and four low walls in one mesh, so one material tints it all.</summary>
    private static Mesh BasketMesh(float width, float length, float wallHeight)
    {
        const float t = 0.04f;
        (Vector3 Centre, Vector3 Size)[] boxes =
        [
            (new Vector3(0f, -t * 0.5f, 0f), new Vector3(width, t, length)),
            (new Vector3(-width * 0.5f + t * 0.5f, wallHeight * 0.5f, 0f), new Vector3(t, wallHeight, length)),
            (new Vector3(width * 0.5f - t * 0.5f, wallHeight * 0.5f, 0f), new Vector3(t, wallHeight, length)),
            (new Vector3(0f, wallHeight * 0.5f, length * 0.5f - t * 0.5f), new Vector3(width, wallHeight, t)),
            (new Vector3(0f, wallHeight * 0.5f, -length * 0.5f + t * 0.5f), new Vector3(width, wallHeight, t)),
        ];
        Mesh cube = Primitives.Cube;
        int n = cube.Vertices.Length;
        var vertices = new Vector3[n * boxes.Length];
        var normals = new Vector3[n * boxes.Length];
        var uv = new Vector2[n * boxes.Length];
        var triangles = new int[cube.Triangles.Length * boxes.Length];
        for (int b = 0; b < boxes.Length; b++)
        {
            for (int i = 0; i < n; i++)
            {
                vertices[b * n + i] = cube.Vertices[i] * boxes[b].Size + boxes[b].Centre;
                normals[b * n + i] = cube.Normals[i];
                uv[b * n + i] = cube.Uv.Length == n ? cube.Uv[i] : Vector2.Zero;
            }
            for (int i = 0; i < cube.Triangles.Length; i++) triangles[b * cube.Triangles.Length + i] = cube.Triangles[i] + b * n;
        }
        return new Mesh("SM_Basket_01") { Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
    }
}
