namespace Recess.Engine.Scenes;

/// <summary>What builds one scene: creates its objects and sets its components' values.</summary>
public delegate void SceneBuilder();

/// <summary>The scenes of the game by build index, each with the code that builds it.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, (string name, SceneBuilder build)> _scenes = new();

    public SceneRegistry Add(int buildIndex, string name, SceneBuilder build)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), "Scene indices start at 0.");
        _scenes[buildIndex] = (name, build);
        return this;
    }

    public int Count => _scenes.Count;

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    internal bool TryGet(int buildIndex, out string name, out SceneBuilder build)
    {
        if (_scenes.TryGetValue(buildIndex, out var entry))
        {
            (name, build) = entry;
            return true;
        }
        name = "";
        build = null!;
        return false;
    }

    public IEnumerable<int> Indices => _scenes.Keys;
}
