using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Raylib_cs;
using Color = Mowfield.Engine.Color;

namespace Mowfield.Desktop.Tests;

/// <summary>The renderer test scene stepped once and a world pass drawing it into a small hidden window.</summary>
public sealed class TestSceneWorldPass : IDisposable
{
    public const int Width = 90, Height = 160;

    private readonly HiddenWindow _window;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;

    public TestSceneWorldPass(string title)
    {
        _window = HiddenWindow.Open(Width, Height, title);
        World = new World(seed: 1);
        World.Current = World;
        TestSceneBuilder.Build(World);
        World.Step(1f / 60f);
        _meshes = new GpuMeshCache();
        _textures = new GpuTextureCache(_ => { });
        Pass = new WorldPass(_meshes, _textures, _ => { });
    }

    public World World { get; }
    public WorldPass Pass { get; }

    /// <summary>Adds a lit cube of the given colour to the scene.</summary>
    public static SceneObject AddCube(string name, Vector3 at, Color color)
    {
        var cube = new SceneObject(name);
        cube.Transform.Position = at;
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Mowfield.Engine.Material(Shaders.Lit, name) { Color = color };
        return cube;
    }

    /// <summary>Draws the frames from first to last, as the window would.</summary>
    public void Draw(int first, int last)
    {
        for (int frame = first; frame <= last; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Pass.Draw(World, Width, Height, frame);
            Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        Pass.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _window.Dispose();
    }
}
