/*
 * Checks the side of rendering that needs no graphics device: which texture pixels are due for
 * upload, how renderers share and override materials, how cameras project, and whether meshes are
 * well formed. A texture change passes through two stages, gathered in ChangedRegion until Apply
 * moves it to PendingUpload, from where TakeUploadRegion hands it out and clears it. Material
 * tests use LogCapture, since a wrong property name shows only as a logged error. Camera tests
 * step a TestWorld once before they project.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class RenderingTests
{
    [Fact]
    public void A_texture_records_the_region_changed_since_the_last_upload()
    {
        var tex = new Texture2D(16, 8);
        // A new texture owes an upload of its whole area without any Apply, and taking the region
        // clears it.
        Assert.Equal(new RectInt(0, 0, 16, 8), tex.TakeUploadRegion());
        Assert.True(tex.PendingUpload.IsEmpty);

        tex.SetPixel(2, 3, new Color32(1, 2, 3, 255));
        tex.SetPixel(5, 6, new Color32(1, 2, 3, 255));
        tex.SetPixel(99, 0, new Color32(9, 9, 9, 9)); // outside: ignored
        // One box round both pixels: x runs from 2 to 5 and y from 3 to 6, both ends counted, so
        // it is 4 by 4. The pixel outside must not stretch it.
        Assert.Equal(new RectInt(2, 3, 4, 4), tex.ChangedRegion);
        Assert.True(tex.PendingUpload.IsEmpty);
        tex.Apply();
        Assert.True(tex.ChangedRegion.IsEmpty);
        Assert.Equal(new RectInt(2, 3, 4, 4), tex.TakeUploadRegion());

        // An Apply with nothing changed must not bring the last region back.
        tex.Apply();
        Assert.True(tex.TakeUploadRegion().IsEmpty);

        // Writing into the array goes unnoticed, so the caller has to mark the region. The marked
        // box covers -3 to 0 on both axes and is cut to the one pixel inside the texture.
        tex.Pixels[0] = new Color32(7, 7, 7, 7);
        tex.MarkChanged(new RectInt(-3, -3, 4, 4));
        tex.Apply();
        Assert.Equal(new RectInt(0, 0, 1, 1), tex.TakeUploadRegion());
        Assert.Equal(new Color32(7, 7, 7, 7), tex.GetPixels32()[0]);
    }

    [Fact]
    public void An_alpha_only_texture_keeps_one_byte_a_pixel_and_reads_back_what_a_mask_writes()
    {
        var mask = new Texture2D(4, 3, TextureFormat.Alpha8, "mask");
        Assert.Equal(12, mask.Alpha.Length);
        // Each format has only its own store; asking for the other one throws and converts
        // nothing.
        Assert.Throws<InvalidOperationException>(() => mask.Pixels);
        Assert.Throws<InvalidOperationException>(() => new Texture2D(2, 2).Alpha);

        mask.Fill(new Color32(255, 255, 255, 255));
        mask.Apply();
        // Clears the whole-texture upload, so that the region taken below shows the single pixel
        // alone.
        mask.TakeUploadRegion();
        mask.SetPixel(1, 2, new Color32(0, 0, 0, 0));
        mask.Apply();
        // Transparent black and opaque white come back exactly; the colour of anything else is its alpha.
        Assert.Equal(new Color32(0, 0, 0, 0), mask.GetPixel(1, 2));
        Assert.Equal(new Color32(255, 255, 255, 255), mask.GetPixel(0, 0));
        Assert.Equal(new RectInt(1, 2, 1, 1), mask.TakeUploadRegion());

        mask.SetPixels32([.. Enumerable.Range(0, 12).Select(i => new Color32(9, 9, 9, (byte)(i * 20)))]);
        // Only alpha is stored, so the 9s are lost: pixel 2 holds 2 * 20 = 40, and pixel 11 reads
        // back as 220 in all four channels.
        Assert.Equal(40, mask.Alpha[2]);
        Assert.Equal(new Color32(220, 220, 220, 220), mask.GetPixels32()[11]);
        // The array must hold one colour for each pixel, here 12.
        Assert.Throws<ArgumentException>(() => mask.SetPixels32(new Color32[3]));
    }

    [Fact]
    public void A_renderer_gets_its_own_material_on_first_write_and_overrides_change_it_alone()
    {
        _ = new TestWorld();
        var shared = new Material(Shaders.Lit, "block");
        shared.SetColor(ShaderProperties.Color, Color.Green);
        MeshRenderer Make()
        {
            var obj = new SceneObject("block");
            obj.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
            var r = obj.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
            return r;
        }
        MeshRenderer a = Make(), b = Make(), c = Make();
        // Asking for Material gives this renderer a copy of the shared one, so the write stays
        // with it. Code that only reads should use SharedMaterial or the renderer's getters.
        a.Material.SetFloat(ShaderProperties.FlickerSpeed, 2f);
        b.SetOverride(ShaderProperties.Color, Color.Red);
        Assert.NotSame(shared, a.Material);
        // The copy is made once; a new one at each access would lose the earlier writes.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(2f, a.GetFloat(ShaderProperties.FlickerSpeed));
        Assert.Equal(0f, shared.GetFloat(ShaderProperties.FlickerSpeed));
        // An override wins over the material for this renderer only; c, which uses the same
        // material, still sees green.
        Assert.Equal(Color.Red, b.GetColor(ShaderProperties.Color));
        Assert.Equal(Color.Green, c.GetColor(ShaderProperties.Color));
        Assert.Same(shared, c.SharedMaterial);
        Assert.Same(Primitives.Cube, c.Mesh);
    }

    [Fact]
    public void Materials_hold_named_floats_colours_textures_and_texture_scale()
    {
        var m = new Material(Shaders.Field);
        var tex = new Texture2D(4, 4);
        m.SetTexture(ShaderProperties.MaskGrass, tex);
        m.SetFloat(ShaderProperties.Radius, 0.3f);
        m.SetTextureScale(ShaderProperties.MainTex, new Vector2(4, 2));
        int version = m.Version;
        m.SetColor("_Tint", Color.Blue);
        Assert.Same(tex, m.GetTexture(ShaderProperties.MaskGrass));
        Assert.Equal(0.3f, m.GetFloat(ShaderProperties.Radius));
        Assert.Equal(new Vector2(4, 2), m.GetTextureScale(ShaderProperties.MainTex));
        // A texture whose scale was never set reports one, not zero.
        Assert.Equal(Vector2.One, m.GetTextureScale(ShaderProperties.MaskGrass));
        Assert.True(m.HasProperty("_Tint"));
        // A changed Version tells that a material was written to since it was last looked at.
        Assert.True(m.Version > version);
        var copy = new Material(m);
        copy.SetFloat(ShaderProperties.Radius, 1f);
        // A copy has its own values but refers to the same texture object.
        Assert.Equal(0.3f, m.GetFloat(ShaderProperties.Radius));
        Assert.Same(tex, copy.GetTexture(ShaderProperties.MaskGrass));
    }

    /// <summary>
    /// Each entry asks for a name the Lit shader does not declare, by a different getter or setter,
    /// so that reads and writes are both covered.
    /// </summary>
    public static TheoryData<string, Action<Material>> UndeclaredUses => new()
    {
        { "float read", m => m.GetFloat("_Radios") },
        { "float write", m => m.SetFloat("_Radios", 1f) },
        { "colour", m => m.SetColor("_PlayerPos", Color.Red) },
        { "vector", m => m.GetVector("_Radios") },
        { "texture", m => m.SetTexture("_MaskGras", null) },
        { "texture scale", m => m.GetTextureScale("_MaskGras") },
        { "texture offset", m => m.SetTextureOffset("_MaskGras", Vector2.One) },
    };

    [Theory]
    [MemberData(nameof(UndeclaredUses))]
    public void A_property_the_shader_does_not_declare_is_logged_once_per_material(string use, Action<Material> ask)
    {
        using var log = new LogCapture();
        var lit = new Material(Shaders.Lit, "crate");
        ask(lit);
        // The second use of the same name on the same material must add no line, or a call made
        // every frame would flood the log.
        ask(lit);
        Assert.True(log.Errors.Count == 1, use + ": " + string.Join(" | ", log.Errors));
        Assert.Contains("crate", log.Errors[0]);
        Assert.Contains(Shaders.Lit, log.Errors[0]);

        // Reports are remembered per material, not per shader, so another material with the same
        // mistake is named too.
        ask(new Material(Shaders.Lit, "barrel"));
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void Declared_properties_log_nothing_and_a_release_build_logs_no_undeclared_one()
    {
        using var log = new LogCapture();
        foreach (string shader in Shaders.Names)
        {
            var m = new Material(shader);
            foreach (string property in Shaders.PropertiesOf(shader))
            {
                // Each declared name goes through both the float and the colour calls: the check
                // is on the name, not on the kind of value.
                m.SetFloat(property, m.GetFloat(property));
                m.SetColor(property, m.GetColor(property));
            }
        }
        Assert.Empty(log.Errors);

        int errors = Log.ErrorCount;
        Log.Enabled = false;
        // Unlit does not declare EndX, so with the log on this would be reported. The count is
        // taken before and after to show that nothing was.
        new Material(Shaders.Unlit).SetFloat(ShaderProperties.EndX, 1f);
        Log.Enabled = true;
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f)]
    [InlineData(1f, 0f, 10f, 270f + 1f, 480f)]
    [InlineData(0f, 1f, 10f, 270f, 480f + 1f)]
    public void The_camera_projects_to_pixels_from_the_bottom_left(float x, float y, float z, float minX, float minY)
    {
        var t = new TestWorld();
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera is looked up as Camera.Main only after the world has taken a step.
        t.Step();
        Vector3 screen = Camera.Main!.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Same(cam, Camera.Main);
        // The middle of the view is at (270, 480). The other rows ask only that a point one unit
        // right or up lands at least one pixel further that way, which fixes the direction of each
        // axis but not the field of view.
        Assert.True(screen.X >= minX - 0.01f && screen.Y >= minY - 0.01f, $"{screen}");
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward_and_reports_points_behind_it_as_negative_depth()
    {
        var t = new TestWorld();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        // A quarter turn about y points the camera along +X, so (10, 0, 0) is 10 ahead and in the
        // middle.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        t.Step();
        Vector3 ahead = cam.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(new Vector3(270, 480, 10), new Vector3(MathF.Round(ahead.X, 2), MathF.Round(ahead.Y, 2), MathF.Round(ahead.Z, 2)));
        // Callers tell points behind the camera by the sign of Z; X and Y alone do not show it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 0, 0)).Z < 0f);
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("plane")]
    public void Primitive_meshes_have_outward_normals_and_valid_triangles(string name)
    {
        Mesh mesh = name switch
        {
            "cube" => Primitives.Cube,
            "cylinder" => Primitives.Cylinder,
            "sphere" => Primitives.Sphere,
            _ => Primitives.Plane,
        };
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            // The cross product follows the order of the corners, so its dot product with the
            // stored normal is positive only if both face the same way. A triangle without area
            // gives 0 and fails too.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 normal = mesh.Normals[mesh.Triangles[i]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {i / 3} of {name} winds against its normal");
        }
    }

    [Fact]
    public void A_mesh_measures_its_bounds_again_after_every_kind_of_change()
    {
        var mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(1f, 2f, 3f)] };
        // The bounds are read before each change, so that a box kept from an earlier reading would
        // be caught.
        Assert.Equal(new Vector3(1f, 2f, 3f), mesh.Bounds.Max);

        mesh.Vertices = [new(-1f, 0f, 0f), new(4f, 0f, 0f)];
        Assert.Equal(new Vector3(-1f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4f, 0f, 0f), mesh.Bounds.Max);

        // Written in place, the change shows once it is marked.
        mesh.Vertices[1] = new Vector3(6f, 5f, 0f);
        mesh.MarkChanged();
        Assert.Equal(new Vector3(6f, 5f, 0f), mesh.Bounds.Max);

        mesh.Clear();
        // A mesh without vertices has bounds at zero, not the infinite limits a search for the
        // smallest and largest would start from.
        Assert.Equal(Vector3.Zero, mesh.Bounds.Max);
    }
}
