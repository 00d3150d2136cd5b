namespace Mowfield.Engine;

/// <summary>What a backend draws: renderers, cameras, lights and the ambient colour.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>The camera that draws the world: the main camera, else the first enabled one.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? main = Camera.Main;
            if (main != null && main.IsActiveAndEnabled) return main;
            foreach (Camera c in _cameras)
            {
                if (c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }
}
