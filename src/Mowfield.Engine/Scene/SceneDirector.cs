using System.Runtime;

namespace Mowfield.Engine;

/// <summary>The world's scenes: the builders by build index, the active scene and the loads in flight.</summary>
public sealed class SceneDirector
{
    private const float AsyncStep = 0.3f;
    private readonly World _world;
    private readonly Dictionary<int, (string Name, Action Build)> _builders = new();
    private readonly List<SceneLoad> _asyncLoads = new();
    private int _pendingIndex = -1;
    private Scene? _building;

    internal SceneDirector(World world)
    {
        _world = world;
        Active = new Scene(-1, "");
        Persistent = new Scene(-2, "KeepAcrossLoads");
    }

    public Scene Active { get; private set; }
    internal Scene Persistent { get; }
    internal Scene SceneForNewObjects => _building ?? Active;

    /// <summary>Build indices in the order in which they were loaded.</summary>
    public List<int> LoadHistory { get; } = new();

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised once a scene's objects are gone and before the next one is made (and collected for):
    /// what outlives scenes lets go here of what it kept of the old one.
    /// </summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// The process's working set right after the last load's collection, before the new scene is
    /// built: what the scenes before it left behind. Null while loads do not collect.
    /// </summary>
    public long? WorkingSetAfterCollection { get; private set; }

    public int Count => _builders.Count;

    public void Register(int buildIndex, string name, Action build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => _builders.TryGetValue(buildIndex, out var b) ? b.Name : "";

    /// <summary>Replaces the loaded scene at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"scene {buildIndex} is not in the build");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public SceneLoad LoadAsync(int buildIndex)
    {
        var load = new SceneLoad(buildIndex);
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"scene {buildIndex} is not in the build");
            return load;
        }
        _asyncLoads.Add(load);
        return load;
    }

    /// <summary>End-of-frame step: advances background loads and carries out a due load.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            SceneLoad load = _asyncLoads[i];
            if (load.Progress < 0.9f)
            {
                load.Progress = MathF.Min(0.9f, load.Progress + AsyncStep);
            }
            else if (load.AllowSceneActivation)
            {
                _asyncLoads.RemoveAt(i);
                LoadNow(load.BuildIndex);
                try
                {
                    load.Complete();
                }
                catch (Exception ex)
                {
                    _world.ReportException(ex, "scene load completion");
                }
                return;
            }
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            LoadNow(index);
        }
    }

    /// <summary>Replaces the active scene at once (used by hosts and tests to boot).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var builder))
        {
            Log.Error($"scene {buildIndex} is not in the build");
            return;
        }
        Scene unloaded = Active;
        _world.Lifecycle.UnloadScene(unloaded);
        // Stopped routines and killed tweens leave their lists in their next frame; until then
        // they hold their targets and callbacks, and so the unloaded scene, through the collection.
        _world.Routines.DropFinished();
        _world.Tweens.DropFinished();
        try
        {
            SceneUnloaded?.Invoke(unloaded);
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, "SceneUnloaded");
        }
        // A level leaves large textures behind; collect them now, while the load pauses the game
        // anyway, so that memory stays flat from level to level.
        if (_world.App.CollectOnSceneLoad)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            WorkingSetAfterCollection = Environment.WorkingSet;
        }
        var scene = new Scene(buildIndex, builder.Name);
        Active = scene;
        _building = scene;
        try
        {
            _world.Build(builder.Build);
        }
        catch (Exception ex)
        {
            // A content fault: the scene keeps what was built, and the game goes on.
            _world.ReportException(ex, $"building scene {buildIndex} {builder.Name}");
        }
        finally
        {
            _building = null;
        }
        LoadHistory.Add(buildIndex);
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, "SceneLoaded");
        }
        // What the new scene destroyed while being made (a second copy of a kept singleton) goes before it ever starts.
        _world.Lifecycle.DestroyMarked();
    }
}
