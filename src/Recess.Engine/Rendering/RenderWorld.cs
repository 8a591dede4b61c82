using System.Runtime.CompilerServices;
using Recess.Engine.Core;

namespace Recess.Engine.Rendering;

/// <summary>
/// The enabled cameras, lights and renderers of one runtime, kept up to date by their OnEnable and
/// OnDisable so that the window and the picking code never search the scene.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Runtime, RenderWorld> Worlds = new();

    private readonly List<Camera> _cameras = new(4);
    private readonly List<Camera> _sortedCameras = new(4);

    private readonly Runtime _runtime;
    private readonly RenderLook _look = new();
    private object? _lookScene;

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    public static RenderWorld For(Runtime runtime) => Worlds.GetValue(runtime, static rt => new RenderWorld(rt));

    /// <summary>The world of the thread's runtime, or null outside of one.</summary>
    public static RenderWorld? Current => Runtime.Current is { } rt ? For(rt) : null;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled cameras by depth (lower first); equal depths keep their enabling order.</summary>
    public IReadOnlyList<Camera> CamerasByDepth
    {
        get
        {
            // Depth is a plain field, so sort on every read: insertion sort is stable and
            // allocation-free for the handful of cameras a scene has.
            _sortedCameras.Clear();
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                int j = _sortedCameras.Count - 1;
                _sortedCameras.Add(c);
                while (j >= 0 && _sortedCameras[j].depth > c.depth)
                {
                    _sortedCameras[j + 1] = _sortedCameras[j];
                    j--;
                }
                _sortedCameras[j + 1] = c;
            }
            return _sortedCameras;
        }
    }

    public List<MeshRenderer> MeshRenderers { get; } = new(256);

    public List<LineRenderer> LineRenderers { get; } = new(16);

    /// <summary>Enabled scenery the window may draw merged.</summary>
    public List<StaticBatching> StaticBatchings { get; } = new(8);

    public List<Light> Lights { get; } = new(2);

    /// <summary>
    /// Ambient light, sky and fog (what <see cref="RenderSettings"/> reads and writes). They belong to
    /// the active scene: a newly loaded scene starts from the defaults and its builder sets its own.
    /// </summary>
    public RenderLook Look
    {
        get
        {
            var scene = _runtime.Scenes.ActiveScene;
            if (!ReferenceEquals(scene, _lookScene))
            {
                _look.Reset();
                _lookScene = scene;
            }
            return _look;
        }
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (best is null || l.intensity > best.intensity) best = l;
            }
            return best;
        }
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        _cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        _cameras.Remove(c);
    }

    internal static void AddTo<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void RemoveFrom<T>(List<T> list, T item) where T : class
    {
        // Swap-remove: draw order among renderers does not matter, removal cost does.
        int i = list.IndexOf(item);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
