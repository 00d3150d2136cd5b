using System.Numerics;
using Mowfield.Desktop.Rendering;
using Raylib_cs;
using Mesh = Mowfield.Engine.Mesh;

namespace Mowfield.Desktop.Tests;

/// <summary>The field shader's one pass through the shells, in a hidden window, and the volume it is drawn over.</summary>
public class FieldShaderTests
{
    private const int Size = 96;

    /// <summary>A field one cell across, in its own space, which is the test's world.</summary>
    private static readonly Vector4 Field = new(0f, 0f, 1f, 1f);

    /// <summary>Straight above the field's middle.</summary>
    private static readonly Vector3 Eye = new(0.5f, 1.5f, 0.5f);

    /// <summary>The top shell of the most the renderer draws, and the one under it.</summary>
    public static TheoryData<int> Shells => new() { DrawQuality.MostShells - 1, DrawQuality.MostShells - 2 };

    [DisplayTheory]
    [MemberData(nameof(Shells))]
    public void A_shell_is_left_out_exactly_when_no_blade_reaches_it(int shell)
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "field shells");
        float fraction = FieldDrawer.ShellFraction(shell, DrawQuality.MostShells);
        int inked = Draw([fraction], standing: true, plane: null).Count(c => c.R > 0 || c.G > 0 || c.B > 0);

        Assert.True(fraction < FieldDrawer.TallestBlade == inked > 0,
            $"shell {shell} at {fraction} of the grass's height shows {inked} pixels of blades");
    }

    [DisplayFact]
    public void Something_low_in_the_grass_shows_only_where_no_blade_stands_in_front_of_it()
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "field depth");
        float[] fractions = Enumerable.Range(0, DrawQuality.MostShells)
            .Select(s => FieldDrawer.ShellFraction(s, DrawQuality.MostShells))
            .Where(f => f < FieldDrawer.TallestBlade).ToArray();
        float plane = FieldDrawer.GrassHeight * 0.5f;

        int amongBlades = Draw(fractions, standing: true, plane).Count(IsRed);
        int inStubble = Draw(fractions, standing: false, plane).Count(IsRed);

        // Mown, nothing is taller than the red square, so all of it shows; among standing blades, the
        // tips above it hide some of it, but not all.
        Assert.True(inStubble > Size * Size / 20, $"only {inStubble} red pixels over mown grass");
        Assert.InRange(amongBlades, 1, inStubble - 1);
    }

    [Fact]
    public void The_volume_faces_out_wound_as_the_game_winds_its_front_faces()
    {
        Mesh volume = FieldDrawer.Volume();
        var middle = new Vector3(0.5f, 0.5f, 0.5f);
        for (int t = 0; t < volume.Triangles.Length; t += 3)
        {
            Vector3 a = volume.Vertices[volume.Triangles[t]], b = volume.Vertices[volume.Triangles[t + 1]], c = volume.Vertices[volume.Triangles[t + 2]];
            // The game's up-facing quads run (0,0,0), (0,0,1), (1,0,1): their (b - a) x (c - a) points up.
            Vector3 facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - middle) > 0f, $"triangle {t / 3} faces in");
        }
        // No bottom: a ray from above would otherwise enter the volume twice.
        Assert.DoesNotContain(volume.Normals, n => n.Y < 0f);
    }

    [DisplayFact]
    public void The_blades_bend_only_within_the_mowers_reach_and_all_the_way_out_to_it()
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "field bend");
        float[] fractions = Enumerable.Range(0, DrawQuality.MostShells)
            .Select(s => FieldDrawer.ShellFraction(s, DrawQuality.MostShells))
            .Where(f => f < FieldDrawer.TallestBlade).ToArray();
        const float reach = 0.25f;

        Raylib_cs.Color[] upright = Draw(fractions, standing: true, plane: null);
        Raylib_cs.Color[] bent = Draw(fractions, standing: true, plane: null, bendReach: reach);

        // How far from the mower, straight under the eye, each pixel's ground point lies.
        float groundPerPixel = Eye.Y * MathF.Tan(45f * 0.5f * MathF.PI / 180f) / (Size * 0.5f);
        float[] changedAt = Enumerable.Range(0, Size * Size)
            .Where(i => !upright[i].Equals(bent[i]))
            .Select(i => new Vector2(i % Size + 0.5f - Size * 0.5f, i / Size + 0.5f - Size * 0.5f).Length() * groundPerPixel)
            .ToArray();

        Assert.NotEmpty(changedAt);
        // A ray leans out over the grass's height by a little more than its ground point.
        Assert.True(changedAt.Max() <= reach * 1.15f, $"blades bend {changedAt.Max()} from the mower, past its reach of {reach}");
        Assert.True(changedAt.Max() >= reach * 0.7f, $"blades bend only out to {changedAt.Max()} of the mower's reach of {reach}");
    }

    /// <summary>
    /// Eye heights over the field: from the highest, its blades are all smaller than a pixel and thinned
    /// out, so the shells add nothing to the ground; from the lower, only some are, and blades still show.
    /// </summary>
    public static TheoryData<float, bool> FarOff => new() { { 8f, true }, { 4f, false } };

    [DisplayTheory]
    [MemberData(nameof(FarOff))]
    public void Blades_too_small_to_see_leave_the_ground_alone_and_the_rest_still_show(float eyeHeight, bool groundAlone)
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "field far off");
        float[] fractions = Enumerable.Range(0, DrawQuality.MostShells)
            .Select(s => FieldDrawer.ShellFraction(s, DrawQuality.MostShells))
            .Where(f => f < FieldDrawer.TallestBlade).ToArray();
        var eye = new Vector3(0.5f, eyeHeight, 0.5f);

        Raylib_cs.Color[] shells = Draw(fractions, standing: true, plane: null, eye: eye);
        Raylib_cs.Color[] ground = Draw([0f], standing: true, plane: null, eye: eye);

        int differing = Enumerable.Range(0, Size * Size).Count(i => !shells[i].Equals(ground[i]));
        int field = ground.Count(c => c.R > 0 || c.G > 0 || c.B > 0);
        Assert.True(field > 100, $"the field covers only {field} pixels");
        if (groundAlone) Assert.Equal(0, differing);
        else Assert.True(differing > field / 10, $"only {differing} of {field} pixels show blades from {eyeHeight} up");
    }

    /// <summary>Which quarter of the field is cut, along x and along z, after the mask first went up whole.</summary>
    public static TheoryData<int, int> Quarters => new() { { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 1 } };

    [DisplayTheory]
    [MemberData(nameof(Quarters))]
    public void A_cut_that_goes_up_as_a_region_shows_mown_exactly_over_its_part_of_the_field(int quarterX, int quarterZ)
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "field cut");
        using var textures = new GpuTextureCache(_ => { });
        float[] fractions = Enumerable.Range(0, DrawQuality.MostShells)
            .Select(s => FieldDrawer.ShellFraction(s, DrawQuality.MostShells))
            .Where(f => f < FieldDrawer.TallestBlade).ToArray();
        // As the game's masks are: 100 texels to the field's cell, alpha alone, row 0 at the field's near edge.
        const int texels = 100;
        var mask = new Mowfield.Engine.Texture2D(texels, texels, Mowfield.Engine.TextureFormat.Alpha8, "field cut mask");
        mask.Fill(new Mowfield.Engine.Color32(255, 255, 255, 255));
        mask.Apply();
        (Texture2D, Texture2D) Blades(int frame) => textures.GetCoarse(mask, FieldDrawer.BladeCells(1f), FieldDrawer.BladeCells(1f), frame);

        Assert.DoesNotContain(Draw(fractions, standing: true, plane: null, blades: Blades(1)), IsMown);
        var cut = new Mowfield.Engine.RectInt(quarterX * texels / 2, quarterZ * texels / 2, texels / 2, texels / 2);
        for (int y = cut.Y; y < cut.YMax; y++) Array.Fill(mask.Alpha, (byte)0, y * texels + cut.X, cut.Width);
        mask.MarkChanged(cut);
        mask.Apply();
        Raylib_cs.Color[] pixels = Draw(fractions, standing: true, plane: null, blades: Blades(2));

        // Straight down from over the field's middle, every ray stays over the quarter its ground point
        // lies in; screen x runs along the field's x, screen y along its z.
        float groundPerPixel = Eye.Y * MathF.Tan(45f * 0.5f * MathF.PI / 180f) / (Size * 0.5f);
        int mown = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            Raylib_cs.Color c = pixels[i];
            var ground = new Vector2(Eye.X, Eye.Z) + new Vector2(i % Size + 0.5f - Size * 0.5f, i / Size + 0.5f - Size * 0.5f) * groundPerPixel;
            if (c.R + c.G + c.B == 0 || MathF.Abs(ground.X - 0.5f) < groundPerPixel || MathF.Abs(ground.Y - 0.5f) < groundPerPixel) continue;
            bool inCut = (ground.X >= 0.5f) == (quarterX == 1) && (ground.Y >= 0.5f) == (quarterZ == 1);
            Assert.True(inCut ? IsMown(c) : IsStanding(c), $"pixel {i % Size}, {i / Size} over {ground} is {c}, {(inCut ? "inside" : "outside")} the cut");
            if (inCut) mown++;
        }
        Assert.True(mown > Size * Size / 8, $"only {mown} pixels show the cut");
    }

    /// <summary>Eye heights over a slanting view: from the lower, the rays' ways through the grass are longer.</summary>
    public static TheoryData<float> Slants => new() { 1.6f, 0.7f, 0.45f };

    [DisplayTheory]
    [MemberData(nameof(Slants))]
    public void Where_no_blade_stands_near_the_walk_is_skipped_and_the_picture_stays_as_it_is(float eyeHeight)
    {
        const int pixels = 256;
        using HiddenWindow window = HiddenWindow.Open(pixels, pixels, "field skip");
        using var textures = new GpuTextureCache(_ => { });
        float[] fractions = Enumerable.Range(0, DrawQuality.MostShells)
            .Select(s => FieldDrawer.ShellFraction(s, DrawQuality.MostShells))
            .Where(f => f < FieldDrawer.TallestBlade).ToArray();
        // Twelve cells square: mown but for rows of tufts left across it, and a strip along one side.
        const int cells = 12, texels = 100 * cells;
        var field = new Vector4(0f, 0f, cells, cells);
        var mask = new Mowfield.Engine.Texture2D(texels, texels, Mowfield.Engine.TextureFormat.Alpha8, "field skip mask");
        for (int y = 0; y < texels; y++)
        {
            for (int x = 0; x < texels; x++)
            {
                // Rows far apart, so that behind each the rays' ways cross more than a block of mown
                // grass; the tufts nudged so that their edges fall anywhere in a block.
                int tx = x / 150, ty = (y + 100) / 400;
                int cx = 75 + tx * 150 + 11 * ((tx * 5 + ty * 3) % 7), cy = 100 + ty * 400 + 9 * ((tx * 3 + ty * 5) % 7);
                bool tuft = (x - cx) * (x - cx) + (y - cy) * (y - cy) < 20 * 20;
                mask.Alpha[y * texels + x] = x >= 900 || tuft ? (byte)255 : (byte)0;
            }
        }
        mask.MarkChanged(new Mowfield.Engine.RectInt(0, 0, texels, texels));
        mask.Apply();
        var camera = new Camera3D(new Vector3(5f, eyeHeight, -0.5f), new Vector3(5f, 0f, 4f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        (Texture2D cellTexture, Texture2D near) = textures.GetCoarse(mask, FieldDrawer.BladeCells(cells), FieldDrawer.BladeCells(cells), 1);
        Raylib_cs.Image noneImage = Raylib.GenImageColor(near.Width, near.Height, Raylib_cs.Color.Blank);
        Texture2D none = Raylib.LoadTextureFromImage(noneImage);
        Raylib.UnloadImage(noneImage);
        try
        {
            Raylib_cs.Color[] skipping = Draw(fractions, standing: true, plane: null, blades: (cellTexture, near), field: field, camera: camera);
            // A single texel that says blades stand near everywhere: the walk is never skipped.
            Raylib_cs.Color[] walked = Draw(fractions, standing: true, plane: null, blades: (cellTexture, textures.White), field: field, camera: camera);
            // Blocks that say no blade stands anywhere: wrong, and the tufts and the strip lose their blades.
            Raylib_cs.Color[] wrong = Draw(fractions, standing: true, plane: null, blades: (cellTexture, none), field: field, camera: camera);

            int fieldPixels = walked.Count(c => c.R + c.G + c.B > 0);
            Assert.True(fieldPixels > pixels * pixels / 3, $"the field covers only {fieldPixels} pixels");
            Assert.Equal(0, Enumerable.Range(0, walked.Length).Count(i => !skipping[i].Equals(walked[i])));
            int lost = Enumerable.Range(0, walked.Length).Count(i => !wrong[i].Equals(walked[i]));
            Assert.True(lost > 100, $"only {lost} of {fieldPixels} pixels change when every block says nothing stands");
        }
        finally
        {
            Raylib.UnloadTexture(none);
        }
    }

    private static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;

    // Over a white picture, standing grass and its ground are grey; mown grass has less blue than green.
    private static bool IsStanding(Raylib_cs.Color c) => Math.Abs(c.B - c.G) <= 3 && Math.Abs(c.R - c.G) <= 3;

    private static bool IsMown(Raylib_cs.Color c) => c.B < c.G * 0.85f;

    /// <summary>
    /// Draws the given shells over black, seen from straight above, every blade standing or every
    /// one mown; then, if asked, a red square at the given height over the field's middle. With a
    /// reach, the mower stands straight under the eye and bends the blades within it.
    /// </summary>
    /// <param name="blades">The mask by blade cell and by block; without it, one texel standing or mown as <paramref name="standing"/> says.</param>
    /// <param name="field">The field's cells; one cell without it.</param>
    /// <param name="camera">Another view than from straight above <paramref name="eye"/>.</param>
    private static Raylib_cs.Color[] Draw(float[] fractions, bool standing, float? plane, float bendReach = 0f, Vector3? eye = null,
        (Texture2D Cells, Texture2D Near)? blades = null, Vector4? field = null, Camera3D? camera = null)
    {
        Vector3 from = camera?.Position ?? eye ?? Eye;
        Vector4 cells = field ?? Field;
        using var program = new ShaderProgram("field", ShaderSources.FieldVertex, ShaderSources.FieldFragment, _ => { });
        Assert.True(program.Compiled);
        program.UseSamplers("maskBlades", "bladesNear");
        using var meshes = new GpuMeshCache();
        Assert.True(meshes.TryGet(FieldDrawer.Volume(), 1, out Raylib_cs.Mesh volume));
        Raylib_cs.Image white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        Texture2D texture = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        Raylib_cs.Image maskImage = Raylib.GenImageColor(1, 1, standing ? Raylib_cs.Color.White : Raylib_cs.Color.Blank);
        Texture2D mask = Raylib.LoadTextureFromImage(maskImage);
        Raylib.UnloadImage(maskImage);
        try
        {
            program.SetTextures(texture, Raylib_cs.Color.White, blades?.Cells ?? mask, blades?.Near ?? texture);
            foreach (string one in new[] { "_U", "_V" }) program.Set(one, 1f);
            program.Set("_Radius", bendReach);
            program.Set("eyeFromMower", bendReach > 0f ? Vector2.Zero : new Vector2(1e6f));
            program.Set("texTransform", new Vector4(1f, 1f, 0f, 0f));
            program.Set("cellsPerUnit", Vector2.One);
            program.Set("bladeWidth", FieldDrawer.BladeWidth(DrawQuality.MostShells));
            program.Set("light", Vector3.One);
            FieldDrawer.SetShells(program, cells, fractions, Enumerable.Repeat(cells, fractions.Length).ToArray(), from);
            Camera3D view = camera ?? new Camera3D(from, new Vector3(0.5f, 0f, 0.5f), new Vector3(0f, 0f, -1f), 45f, CameraProjection.Perspective);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(view);
            // Seen from straight above, only the top and the walls' insides are in view; which of them is
            // drawn makes no difference to the picture.
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(volume, program.Material, Matrix4x4.Identity);
            if (plane.HasValue) Raylib.DrawPlane(new Vector3(0.5f, plane.Value, 0.5f), new Vector2(0.5f, 0.5f), Raylib_cs.Color.Red);
            Raylib.EndMode3D();
            Rlgl.EnableBackfaceCulling();
            Raylib_cs.Color[] pixels = ScreenPixels.Read();
            Raylib.EndDrawing();
            return pixels;
        }
        finally
        {
            Raylib.UnloadTexture(texture);
            Raylib.UnloadTexture(mask);
        }
    }
}
