using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.TestScene;

/// <summary>Cuts a 120 × 120 square out of the mask every frame, lane by lane, and bends the grass around it.</summary>
public sealed class TestSceneCutter : Behaviour
{
    public const int CutSize = 120;
    public const int StepPixels = 40;

    public Texture2D? Mask { get; set; }

    private MeshRenderer? _renderer;
    private int _cuts;

    public override void OnCreate() => _renderer = SceneObject.GetComponent<MeshRenderer>();

    public override void OnUpdate()
    {
        if (Mask == null) return;
        int perLane = (Mask.Width - CutSize) / StepPixels + 1;
        int lanes = Mask.Height / CutSize;
        int lane = _cuts / perLane % lanes;
        int along = _cuts % perLane;
        // Lanes run back and forth, as a mower would drive them.
        int x = (lane % 2 == 0 ? along : perLane - 1 - along) * StepPixels;
        int y = lane * CutSize;
        _cuts++;
        for (int row = y; row < y + CutSize; row++)
        {
            Array.Fill(Mask.Alpha, (byte)0, row * Mask.Width + x, CutSize);
        }
        Mask.MarkChanged(new RectInt(x, y, CutSize, CutSize));
        Mask.Apply();
        float half = CutSize * 0.5f / TestSceneBuilder.PixelsPerCell;
        var centre = new Vector3(x / (float)TestSceneBuilder.PixelsPerCell + half, 1f, y / (float)TestSceneBuilder.PixelsPerCell + half);
        _renderer?.Material.SetColor(ShaderProperties.PlayerPos, new Color(centre.X, centre.Y, centre.Z, 0f));
    }
}
