using System.Numerics;
using Mowfield.Desktop.Rendering;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>The field shader's blades against the shells the renderer draws, in a hidden window.</summary>
public class FieldShaderTests
{
    private const int Size = 96;

    /// <summary>The top shell of the most the renderer draws, and the one under it.</summary>
    public static TheoryData<int> Shells => new() { DrawQuality.MostShells - 1, DrawQuality.MostShells - 2 };

    [DisplayTheory]
    [MemberData(nameof(Shells))]
    public void A_shell_is_left_out_exactly_when_no_blade_reaches_it(int shell)
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "field shells");
        float fraction = FieldDrawer.ShellFraction(shell, DrawQuality.MostShells);
        int inked = DrawnPixels(fraction);

        Assert.True(fraction < FieldDrawer.TallestBlade == inked > 0,
            $"shell {shell} at {fraction} of the grass's height shows {inked} pixels of blades");
    }

    /// <summary>Pixels one shell of standing grass draws over black, seen from above.</summary>
    private static int DrawnPixels(float fraction)
    {
        using var program = new ShaderProgram("field", ShaderSources.FieldVertex, ShaderSources.FieldFragment, _ => { });
        Assert.True(program.Compiled);
        program.UseSecondSampler("maskGrass");
        Raylib_cs.Image white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        Texture2D texture = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        // A unit plane: the field's local space, one cell across, every blade standing.
        Raylib_cs.Mesh plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        try
        {
            program.SetTextures(texture, Raylib_cs.Color.White, texture);
            program.Set("localRect", new Vector4(0f, 0f, 1f, 1f));
            foreach (string one in new[] { "_U", "_V", "_EndX", "_EndZ" }) program.Set(one, 1f);
            program.Set("_Radius", 0f);
            program.Set("_PlayerPos", new Vector4(1e6f, 0f, 1e6f, 0f));
            program.Set("texTransform", new Vector4(1f, 1f, 0f, 0f));
            program.Set("bladeWidth", FieldDrawer.BladeWidth(DrawQuality.MostShells));
            program.Set("light", Vector3.One);
            program.Set("shellFraction", fraction);
            program.Set("shellHeight", fraction * FieldDrawer.GrassHeight);
            var camera = new Camera3D(new Vector3(0f, 1.2f, 0f), Vector3.Zero, new Vector3(0f, 0f, -1f), 45f, CameraProjection.Perspective);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(plane, program.Material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib_cs.Color[] pixels = ScreenPixels.Read();
            Raylib.EndDrawing();
            return pixels.Count(c => c.R > 0 || c.G > 0 || c.B > 0);
        }
        finally
        {
            Raylib.UnloadMesh(plane);
            Raylib.UnloadTexture(texture);
        }
    }
}
