using BenchmarkDotNet.Attributes;
using Mowfield.Engine;

namespace Mowfield.Benchmarks.Field;

/// <summary>
/// One cutting frame on a 2000 × 3000 mask: the cutter moves 10 mask pixels along its path over
/// fresh grass with a disc of radius 75, makes its block and runs the frame's clear check, and the
/// backend receives what the frame changed. Each iteration starts from a freshly grown field. Two
/// references: the plain way copying the whole mask (the baseline's ratio), and the plain way
/// copying only the rows of the cut square (the "vs square" column).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CuttingConfig))]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(FramesPerIteration, 1)]
public class CuttingFrameBenchmarks
{
    public const int FramesPerIteration = 2000;

    private BenchField m_field = null!;
    private PlainGrassMask m_plain = null!;
    private PlainGrassMask m_plainSquare = null!;
    private Texture2D m_picture = null!;
    private Color32[] m_uploaded = null!;
    private byte[] m_uploadedAlpha = null!;
    private int m_frame;

    [GlobalSetup]
    public void Setup()
    {
        m_field = new BenchField(poolSize: FramesPerIteration + 16);
        m_picture = Resources.Load<Texture2D>(BenchField.Picture)!;
        m_uploaded = new Color32[BenchField.MaskWidth * BenchField.MaskHeight];
        m_uploadedAlpha = new byte[BenchField.MaskWidth * BenchField.MaskHeight];
        m_plain = new PlainGrassMask(m_field, m_uploaded);
        m_plainSquare = new PlainGrassMask(m_field, m_uploaded, squareOnly: true);
    }

    [IterationSetup(Target = nameof(PlainFrame))]
    public void RegrowPlain() => Regrow(m_plain);

    [IterationSetup(Target = nameof(PlainSquareFrame))]
    public void RegrowPlainSquare() => Regrow(m_plainSquare);

    private void Regrow(PlainGrassMask plain)
    {
        World.Current = m_field.World;
        foreach (SceneObject block in m_field.Pool.Blocks) m_field.Pool.ReturnObject(block);
        plain.Build(m_picture);
        m_frame = 0;
    }

    [IterationSetup(Target = nameof(MaskFrame))]
    public void RegrowMask()
    {
        m_field.Regrow();
        m_field.Mask.MaskTexture!.TakeUploadRegion();
        m_frame = 0;
    }

    [Benchmark(Baseline = true)]
    public void PlainFrame()
    {
        m_field.Cutter.Transform.Position = BenchField.PathPoint(m_frame++);
        m_plain.Frame();
    }

    [Benchmark]
    public void PlainSquareFrame()
    {
        m_field.Cutter.Transform.Position = BenchField.PathPoint(m_frame++);
        m_plainSquare.Frame();
    }

    [Benchmark]
    public void MaskFrame()
    {
        m_field.Cutter.Transform.Position = BenchField.PathPoint(m_frame++);
        m_field.Mask.OnUpdate();
        Upload(m_field.Mask.MaskTexture!);
    }

    /// <summary>What a backend does with the one-byte mask: copy the rows of the region handed to it.</summary>
    private void Upload(Texture2D texture)
    {
        RectInt region = texture.TakeUploadRegion();
        for (int y = region.Y; y < region.YMax; y++)
        {
            int start = y * texture.Width + region.X;
            Array.Copy(texture.Alpha, start, m_uploadedAlpha, start, region.Width);
        }
    }
}
