/*
 * Turns the distance between this object and the "end" marker into a grid of whole cells, and
 * hands the result to the TransparentMask on the same object. OnStart does it in one go: it
 * measures the exact distance, moves both objects to whole coordinates, builds a mesh of unit
 * cells, then puts the fraction back and scales the mesh to the measured size. The measuring has
 * to precede CorrectPos, which overwrites the positions it reads. Without an end marker SetMask is
 * not called and the mask keeps waiting.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Field;

/// <summary>
/// Builds the flat grid the grass is drawn on, fits it between the field object and the marker
/// tagged "end", and tells the grass mask how large the field is.
/// </summary>
public sealed class MeshGenerator : Behaviour
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private int xSize = 10;
    private int zSize = 10;
    private SceneObject? startObj;
    private SceneObject? endObj;
    private Material? m_material;
    private Mesh? meshNew;
    private float m_xOff;
    private float m_yOff;
    private float m_Width;
    private float m_Height;
    private Vector3 m_offWH;

    internal int XSize => xSize;
    internal int ZSize => zSize;
    internal Mesh? FieldMesh => meshNew;

    public override void OnStart()
    {
        Vector3 field = Transform.Position;
        m_xOff = field.X - MathF.Truncate(field.X);
        m_yOff = field.Z - MathF.Truncate(field.Z);
        startObj = SceneObject;
        endObj = SceneObject.FindWithTag(ConstDefine.end);
        if (endObj == null) return;
        Vector3 end = endObj.Transform.Position;
        m_Width = MathF.Abs(end.X - field.X);
        m_Height = MathF.Abs(end.Z - field.Z);
        m_offWH = new Vector3(m_Width, 0f, m_Height);
        m_material = GetComponent<MeshRenderer>()?.Material;
        CorrectPos();
        meshNew = new Mesh("GrassField");
        MeshFilter filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = meshNew;
        UpdatePosToCreate();
    }

    /// <summary>Both markers to whole-number x and z, at height 0.</summary>
    private void CorrectPos()
    {
        Vector3 s = startObj!.Transform.Position;
        startObj.Transform.Position = new Vector3(MathF.Truncate(s.X), 0f, MathF.Truncate(s.Z));
        Vector3 e = endObj!.Transform.Position;
        endObj.Transform.Position = new Vector3(MathF.Truncate(e.X), 0f, MathF.Truncate(e.Z));
    }

    private void UpdatePosToCreate()
    {
        Vector3 s = startObj!.Transform.Position, e = endObj!.Transform.Position;
        // Counts the whole numbers between the truncated ends, not the width: 1.25 to 5.75 gives 4
        // cells for 4.5 units, 1.2 to 1.9 gives none, and 1.9 to 2.1 gives one.
        xSize = (int)MathF.Truncate(MathF.Abs(e.X - s.X));
        zSize = (int)MathF.Truncate(MathF.Abs(e.Z - s.Z));
        CreateShape();
        UpdateMesh();
        UpdateMatUV();
        // Puts back the fraction that CorrectPos cut off. From 1.25 to 5.75 the field starts at
        // 1.25 again, and its 4 cells are scaled by 4.5 / 4 = 1.125 to end at 5.75.
        Transform.Position += new Vector3(m_xOff, 0f, m_yOff);
        // A field under a unit wide has no cells; its scale stays finite.
        float cellX = xSize > 0 ? m_Width / xSize : 1f;
        float cellZ = zSize > 0 ? m_Height / zSize : 1f;
        Transform.LocalScale = new Vector3(cellX, 1f, cellZ);
        Vector3 near = Transform.Position;
        GetComponent<TransparentMask>()?.SetMask(xSize, zSize, near + m_offWH, near, m_xOff, m_yOff, cellX, cellZ);
    }

    private void CreateShape()
    {
        vertices = new Vector3[(xSize + 1) * (zSize + 1)];
        for (int i = 0, z = 0; z <= zSize; z++)
        {
            for (int x = 0; x <= xSize; x++, i++) vertices[i] = new Vector3(x, 0f, z);
        }
        triangles = new int[xSize * zSize * 6];
        int t = 0;
        for (int z = 0; z < zSize; z++)
        {
            for (int x = 0; x < xSize; x++)
            {
                // Relies on the vertices lying row by row, xSize + 1 to a row. With xSize 2, cell
                // (1, 0) has v = 1 and gives 1, 4, 2 and 2, 4, 5; both triangles turn the same
                // way, so their normals agree.
                int v = z * (xSize + 1) + x;
                triangles[t++] = v;
                triangles[t++] = v + xSize + 1;
                triangles[t++] = v + 1;
                triangles[t++] = v + 1;
                triangles[t++] = v + xSize + 1;
                triangles[t++] = v + xSize + 2;
            }
        }
    }

    private void UpdateMesh()
    {
        meshNew!.Clear();
        meshNew.Vertices = vertices;
        meshNew.Triangles = triangles;
        meshNew.RecalculateNormals();
    }

    private void UpdateMatUV()
    {
        if (m_material == null) return;
        m_material.SetFloat(ShaderProperties.U, xSize);
        m_material.SetFloat(ShaderProperties.V, zSize);
        m_material.SetFloat(ShaderProperties.EndX, xSize);
        m_material.SetFloat(ShaderProperties.EndZ, zSize);
    }
}
